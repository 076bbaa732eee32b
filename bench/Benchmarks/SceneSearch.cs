using CabinEngine;
using CabinEngine.UI;

namespace Benchmarks;

/// <summary>Finds UI elements by name in the running game, and tells whether a tap at one's centre would reach it.</summary>
public static class SceneSearch
{
    /// <summary>The first active object of that name, or null.</summary>
    public static SceneObject? Find(Engine engine, string name)
    {
        foreach (var root in engine.Roots)
            if (Find(root, name) is { } found) return found;
        return null;
    }

    /// <summary>The element is shown and the first thing under its centre.</summary>
    public static bool TakesATap(Engine engine, string name)
    {
        var rect = Find(engine, name)?.GetComponent<UiRect>();
        if (rect == null) return false;
        var hit = engine.Ui.HitTest(rect.ScreenRect.Center);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == rect.Transform) return true;
        return false;
    }

    private static SceneObject? Find(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        for (int i = 0; i < o.Transform.ChildCount; i++)
            if (Find(o.Transform.GetChild(i).SceneObject, name) is { } found) return found;
        return null;
    }
}
