using System.Reflection;
using Tamber.UI;

namespace Tamber.Utils;

/// <summary>Every panel and popup class of the game by its type name: what <c>--open</c> and the developer menu can open.</summary>
public static class ScreenCatalog
{
    private static readonly Type[] s_types = Collect();

    public static IReadOnlyList<Type> types => s_types;

    public static IEnumerable<string> names => s_types.Select(t => t.Name);

    public static Type? Find(string name) => Array.Find(s_types, t => t.Name == name);

    private static Type[] Collect()
    {
        var list = new List<Type>();
        foreach (var type in typeof(ScreenCatalog).Assembly.GetTypes())
            if (!type.IsAbstract && (typeof(AUIPanel).IsAssignableFrom(type) || typeof(AUIPopup).IsAssignableFrom(type))) list.Add(type);
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list.ToArray();
    }
}
