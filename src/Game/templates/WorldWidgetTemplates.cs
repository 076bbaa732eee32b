/*
 * Registers a template for each kind of screen widget, then builds one canvas holding a pool per
 * kind and hands it to the engine. A pool knows its template only by name, so Build registers the
 * templates before it configures the pools. Three of the builders start from Widget, which
 * supplies a root with a rect and a follower; the floating text sets up its own rect and has no
 * follower. The builders only assemble and wire objects, leaving movement and content to the
 * components.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>The widgets that follow cabin objects on screen, on their own canvas below the panels, with their pools.</summary>
internal static class WorldWidgetTemplates
{
    /// <summary>
    /// These names link the parts: the same constant registers a template, names its root object
    /// and tells the pool which template to use.
    /// </summary>
    public const string Generator = nameof(GeneratorUIElement);
    public const string Npc = nameof(NPCUIElement);
    public const string InterestSpot = nameof(InterestSpotUIElement);
    public const string Floating = nameof(FloatingText);

    public static void Build(Engine engine)
    {
        var templates = engine.Templates;
        templates.Register(Generator, BuildGenerator);
        templates.Register(Npc, BuildNpc);
        templates.Register(InterestSpot, BuildInterestSpot);
        templates.Register(Floating, BuildFloatingText);

        var root = new SceneObject("WorldUI");
        root.AddComponent<Canvas>().SortOrder = 0;
        root.AddComponent<WorldWidgetLayout>();
        // The compiler checks that the element and pool types belong together, but not that the
        // template name matches them. The last argument is the pool's size.
        AddPool<GeneratorUIElement, GeneratorUIPool>(root, Generator, 6);
        AddPool<NPCUIElement, NPCUIPool>(root, Npc, 12);
        AddPool<InterestSpotUIElement, InterestSpotUIPool>(root, InterestSpot, 4);
        AddPool<FloatingText, FloatingTextUIPool>(root, Floating, 6);
        // Handed over only when the canvas, the layout and the configured pools are in place.
        engine.Instantiate(root);
    }

    /// <summary>
    /// The constraint ties a pool class to its own element class, so pairing a pool with another
    /// widget's element does not compile.
    /// </summary>
    private static void AddPool<TElement, TPool>(SceneObject root, string template, int size)
        where TElement : CabinEngine.Component, IPooledElement where TPool : Pool<TElement, TPool>, new()
    {
        var rect = UIFactory.Rect(root, typeof(TPool).Name).Fill();
        rect.SceneObject.AddComponent<TPool>().Configure(template, size);
    }

    /// <summary>
    /// Common base of the widgets that follow something: the follower gets the rect it has to move.
    /// </summary>
    private static (SceneObject root, UiRect rect, UIFollower follower) Widget(string name, Vector2 size)
    {
        var root = new SceneObject(name);
        var rect = root.AddComponent<UiRect>();
        // Both anchors sit in the parent's lower left corner, so positions count from there and
        // the size delta is the widget's actual size.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        var follower = root.AddComponent<UIFollower>();
        follower.m_uiRect = rect;
        return (root, rect, follower);
    }

    private static SceneObject BuildGenerator()
    {
        var (root, rect, follower) = Widget(Generator, new Vector2(150f, 150f));
        var element = root.AddComponent<GeneratorUIElement>();
        element.m_canvasGroup = root.AddComponent<CanvasGroup>();
        element.m_uiFollower = follower;
        UIFactory.Shape(UIFactory.Rect(root, "Back").Fill(), UiShape.Circle, new Color(1f, 1f, 1f, 0.92f)).With(true, 12f, -5f);
        // A ring laid over the round back. It starts at zero, so a new widget shows no progress.
        var fill = UIFactory.Shape(UIFactory.Rect(root, "Fill").Fill(), UiShape.Ring, ExtendedColor.LawnGreen);
        fill.RingThickness = 16f;
        fill.FillMethod = UiFillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillAmount = 0f;
        element.m_fill = fill;
        var icon = UIFactory.Rect(root, "Icon").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        element.m_icon = UIFactory.Icon(icon, UiIcon.Drink, Color.White).Outlined();
        return root;
    }

    private static SceneObject BuildNpc()
    {
        // 20 taller than the bubble, which is 130 and sits at the top; the rest is room for the
        // tail.
        var (root, rect, follower) = Widget(Npc, new Vector2(130f, 150f));
        var element = root.AddComponent<NPCUIElement>();
        element.m_canvasGroup = root.AddComponent<CanvasGroup>();
        element.m_uiFollower = follower;
        // Tail and bubble shrink together to a marker at the edge while the passenger is out of view.
        var content = UIFactory.Rect(root, "Content").Fill();
        // Only the content is given to the follower for shrinking. The canvas group stays on the
        // root, so fading and shrinking do not interfere.
        follower.m_edgeContent = content.Transform;
        // A rounded square turned by 45 degrees. The bubble made after it covers the upper part,
        // which leaves a point below.
        var tail = UIFactory.Rect(content.SceneObject, "Tail").Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(36f, 36f));
        UIFactory.Shape(tail, UiShape.RoundedRectangle, Color.White, 6f).Rect.Rotation = 45f;
        var bubble = UIFactory.Rect(content.SceneObject, "Bubble").Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(130f, 130f));
        UIFactory.Shape(bubble, UiShape.Circle, Color.White).With(true, 12f, -5f);
        var icon = UIFactory.Rect(bubble.SceneObject, "Icon").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        element.m_icon = UIFactory.Icon(icon, UiIcon.Food, Color.White).Outlined();
        return root;
    }

    private static SceneObject BuildInterestSpot()
    {
        var (root, _, follower) = Widget(InterestSpot, new Vector2(240f, 90f));
        var element = root.AddComponent<InterestSpotUIElement>();
        element.m_uiFollower = follower;
        var content = UIFactory.Rect(root, "Content").Fill();
        element.m_content = content.Transform;
        // The radius of 45 is half the height of 90, which makes the ends full half circles.
        UIFactory.Shape(content, UiShape.RoundedRectangle, new Color(0.08f, 0.14f, 0.32f, 0.7f), 45f);
        // Inside the pill's rounded ends; a longer count shrinks to fit rather than spill out.
        var amount = UIFactory.Rect(content.SceneObject, "Amount").Fill();
        // On a filled rect the size delta is a margin: 240 by 90 becomes 180 by 74, keeping 30
        // free at either end.
        amount.SizeDelta = new Vector2(-60f, -16f);
        element.m_amountText = UIFactory.Label(amount, "0/0", 54f, Color.White);
        element.m_amountText.AutoSize = true;
        element.m_amountText.MinFontSize = 28f;
        element.m_amountText.MaxFontSize = 54f;
        return root;
    }

    private static SceneObject BuildFloatingText()
    {
        var root = new SceneObject(Floating);
        // Built without Widget because no follower is wanted; the component gets the rect itself.
        var rect = root.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(300f, 100f);
        var text = root.AddComponent<FloatingText>();
        text.m_rect = rect;
        text.m_canvasGroup = root.AddComponent<CanvasGroup>();
        // A separate child for the text, so it can be scaled or shifted without disturbing the
        // root's position on screen.
        var container = UIFactory.Rect(root, "Container").Fill();
        text.m_container = container.Transform;
        text.m_floatingText = UIFactory.Label(container, string.Empty, 72f, ExtendedColor.BestRed, 5f, Color.White);
        return root;
    }
}
