using CabinEngine;

namespace Tamber;

/// <summary>The object the game manager makes when the tutorial is on.</summary>
public static class TutorialManagerTemplate
{
    public const string Name = nameof(TutorialManager);

    public static void Register(TemplateRegistry templates) => templates.Register(Name, static () =>
    {
        var o = new SceneObject(Name);
        o.AddComponent<TutorialManager>();
        return o;
    });
}
