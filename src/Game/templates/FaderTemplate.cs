/*
 * Builds the tree that fades the whole screen: one canvas with two inactive full-screen children,
 * one carrying LogoFade and the other SimpleFade. Each effect receives its images and its own tap
 * blocker through its constructor, and the FadeManager on the root receives both effects, so the
 * order of creation is images and blocker, then effect, then manager. Register files Build under
 * Name, the key by which LevelFlowScene instantiates the fader.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber;

/// <summary>The screen fader: a canvas above every other one holding the logo effect and the simple effect.</summary>
public static class FaderTemplate
{
    public const string Name = "Fader";

    /// <summary>Above every screen of the game, popups and overlays included.</summary>
    public const int SortOrder = 1000;

    private static readonly Color s_rim = new(0.86f, 0.9f, 0.97f);

    public static void Register(TemplateRegistry templates) => templates.Register(Name, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Rect.Stretch();

        var logoObject = FullScreen(root, nameof(LogoFade));
        var logoRect = Child(logoObject, "Window");
        var logoImage = logoRect.SceneObject.AddComponent<UiImage>();
        logoImage.Shape = UiShape.Ring;
        logoImage.Color = Color.Black;
        // The drawn images let taps through. Stopping input is left to the separate blocker, so a
        // fade can be visible without blocking.
        logoImage.RaycastTarget = false;
        var rimRect = Child(logoObject, "Rim");
        var rimImage = rimRect.SceneObject.AddComponent<UiImage>();
        rimImage.Shape = UiShape.Ring;
        rimImage.Color = s_rim;
        rimImage.RaycastTarget = false;
        // The null-forgiving lookup holds because FullScreen adds a UiRect to each object it
        // makes.
        var logo = new LogoFade(logoObject.GetComponent<UiRect>()!, logoRect, logoImage, rimRect, rimImage, Blocker(logoObject));
        logoObject.AddComponent(logo);

        var simpleObject = FullScreen(root, nameof(SimpleFade));
        var simpleImage = simpleObject.AddComponent<UiImage>();
        simpleImage.Color = Color.Black;
        simpleImage.RaycastTarget = false;
        var simple = new SimpleFade(simpleImage, Blocker(simpleObject));
        simpleObject.AddComponent(simple);

        root.AddComponent(new FadeManager(logo, simple));
        return root;
    }

    private static SceneObject FullScreen(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>().Stretch();
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        // Starts inactive, so building the fader neither covers the screen nor catches taps until
        // an effect is switched on.
        o.SetActive(false);
        return o;
    }

    private static UiRect Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        var rect = o.AddComponent<UiRect>();
        // The window and the rim start with no size of their own. Both rects go to LogoFade, which
        // also holds their images.
        rect.SizeDelta = Vector2.Zero;
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return rect;
    }

    /// <summary>Swallows every tap while a fade asks to block input.</summary>
    private static SceneObject Blocker(SceneObject parent)
    {
        // FullScreen leaves the blocker inactive beneath an inactive effect object, so both have
        // to be active before it can catch a tap.
        var o = FullScreen(parent, "BlockModal");
        o.AddComponent<UiClickBlocker>();
        return o;
    }
}
