/*
 * Builds a small demo interface in code and animates it with tweens. Build is the entry point: it
 * creates the canvas, card, button, coin and counter, stores the parts that move or change in the
 * panel's fields, and then hands the finished tree to the engine. OnStart subscribes to the
 * button's events and slides the card into view, and OnDestroy removes the same subscriptions.
 * Pointer events then move the button face, while clicks update the counter.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace CabinService.Desktop.Showcase;

/// <summary>The showcase's UI: a card that slides in at the top with a button that counts its clicks.</summary>
public sealed class ShowcasePanel : Component
{
    private static readonly Color s_card = new(1f, 1f, 1f);
    private static readonly Color s_title = new(0.16f, 0.22f, 0.36f);
    private static readonly Color s_buttonTop = new(0.3f, 0.8f, 0.3f);
    private static readonly Color s_buttonEdge = new(0.18f, 0.56f, 0.2f);
    private const float CardHeight = 420f;
    /// <summary>
    /// Resting offset of the card's top edge from the canvas top; negative is downwards.
    /// </summary>
    private const float ShownY = -40f;

    /// <summary>
    /// Null until Build assigns them, and OnStart uses them unchecked, so a panel added without
    /// Build would throw there.
    /// </summary>
    private UiRect _card = null!;
    private UiRect _buttonFace = null!;
    private UiLabel _count = null!;
    private UiSelectable _button = null!;

    /// <summary>How many times the button was clicked.</summary>
    public int Clicks { get; private set; }

    public static ShowcasePanel Build(Engine engine)
    {
        var root = new SceneObject("Showcase UI");
        var canvas = root.AddComponent<Canvas>();
        canvas.Rect.Stretch();
        var panel = root.AddComponent<ShowcasePanel>();

        var card = Child(root, "Panel");
        card.AnchorMin = new Vector2(0.05f, 1f);
        card.AnchorMax = new Vector2(0.95f, 1f);
        card.Pivot = new Vector2(0.5f, 1f);
        card.SizeDelta = new Vector2(0f, CardHeight);
        // The pivot is the top edge, so y = 420 + 80 = 500 puts the card's bottom edge 80 units
        // above the canvas top, out of view until OnStart moves it.
        card.AnchoredPosition = new Vector2(0f, CardHeight + 80f);
        var cardImage = card.SceneObject.AddComponent<UiImage>();
        cardImage.Shape = UiShape.RoundedRectangle;
        cardImage.CornerRadius = 48f;
        cardImage.Color = s_card;
        cardImage.Shadow = true;
        panel._card = card;

        var title = Label(card.SceneObject, "Title", "Cabin Service", 84f, s_title);
        Place(title.Rect, new Vector2(0f, -40f), new Vector2(900f, 110f), top: true);
        var subtitle = Label(card.SceneObject, "Subtitle", "engine showcase  满 千", 40f, new Color(0.42f, 0.48f, 0.6f));
        Place(subtitle.Rect, new Vector2(0f, -140f), new Vector2(900f, 60f), top: true);

        var button = Child(card.SceneObject, "Button");
        Place(button, new Vector2(-150f, 60f), new Vector2(360f, 150f), top: false);
        var edge = button.SceneObject.AddComponent<UiImage>();
        edge.Shape = UiShape.RoundedRectangle;
        edge.CornerRadius = 40f;
        edge.Color = s_buttonEdge;
        edge.Shadow = true;
        panel._button = button.SceneObject.AddComponent<UiSelectable>();

        var face = Child(button.SceneObject, "Face");
        face.AnchorMin = Vector2.Zero;
        face.AnchorMax = Vector2.One;
        // Stretched to the button but 16 units shorter (150 - 16 = 134); the 8 unit lift below
        // leaves a strip of the darker edge showing underneath.
        face.SizeDelta = new Vector2(0f, -16f);
        face.AnchoredPosition = new Vector2(0f, 8f);
        var faceImage = face.SceneObject.AddComponent<UiImage>();
        faceImage.Shape = UiShape.RoundedRectangle;
        faceImage.CornerRadius = 40f;
        faceImage.Color = s_buttonTop;
        // Face and caption ignore the pointer so that hits land on the button object, which holds
        // the selectable.
        faceImage.RaycastTarget = false;
        var caption = Label(face.SceneObject, "Caption", "TAP", 64f, Color.White);
        caption.Rect.Stretch();
        caption.OutlineWidth = 3f;
        caption.OutlineColor = s_buttonEdge;
        caption.RaycastTarget = false;
        panel._buttonFace = face;

        var coin = Child(card.SceneObject, "Coin");
        // Centres the coin on the button: the button's middle is 60 + 75 = 135 above the card's
        // bottom, less half the coin's height gives 90.
        Place(coin, new Vector2(130f, 60f + 75f - 45f), new Vector2(90f, 90f), top: false);
        var coinImage = coin.SceneObject.AddComponent<UiImage>();
        coinImage.Icon = UiIcon.Coin;
        coinImage.Color = new Color(1f, 0.8f, 0.2f);
        var count = Label(card.SceneObject, "Count", "0", 72f, s_title);
        Place(count.Rect, new Vector2(260f, 60f + 75f - 50f), new Vector2(160f, 100f), top: false);
        count.Align = UiAlign.Left;
        panel._count = count;

        // Comes after all fields are set, because OnStart dereferences the button and the card.
        engine.Instantiate(root);
        return panel;
    }

    protected override void OnStart()
    {
        _button.Click += OnClick;
        _button.PointerDown += OnPress;
        _button.PointerUp += OnRelease;
        // OutBack carries the card slightly past its resting place before it settles.
        _card.TweenAnchorPosY(ShownY, 0.7f).SetEase(Ease.OutBack).SetDelay(0.2f);
    }

    protected override void OnDestroy()
    {
        _button.Click -= OnClick;
        _button.PointerDown -= OnPress;
        _button.PointerUp -= OnRelease;
    }

    private void OnPress(UiPointerEvent e) => _buttonFace.TweenAnchorPosY(2f, 0.06f);

    /// <summary>
    /// 8 is the resting height set in Build; change both together or the face settles elsewhere
    /// after the first press.
    /// </summary>
    private void OnRelease(UiPointerEvent e) => _buttonFace.TweenAnchorPosY(8f, 0.1f);

    private void OnClick(UiPointerEvent e)
    {
        Clicks++;
        _count.Text = Clicks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Completing a punch still in progress restores the resting scale, so quick clicks don't
        // start the next punch from a swollen size.
        _count.Transform.KillTweens(complete: true);
        _count.Transform.TweenPunchScale(new Vector3(0.3f), 0.35f);
    }

    private static UiRect Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o.AddComponent<UiRect>();
    }

    private static UiLabel Label(SceneObject parent, string name, string text, float size, Color color)
    {
        var label = Child(parent, name).SceneObject.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>
    /// Anchor and pivot share one edge, so the position is the gap between matching edges: at the
    /// top, y = -40 with height 110 covers 40 to 150 below the parent's top. Offsets therefore go
    /// negative for top and positive for bottom to stay inside.
    /// </summary>
    private static void Place(UiRect rect, Vector2 position, Vector2 size, bool top)
    {
        float y = top ? 1f : 0f;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, y);
        rect.Pivot = new Vector2(0.5f, y);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
