/*
 * Assembles the interface objects for the currency counters and wires their parts into a
 * CurrencyCounter component, which gets its animation settings here too. BuildMain makes the large
 * money bar, which moves and fades and carries a gain bubble from BuildGain; BuildSecondary makes
 * the smaller item pill, which takes part in a layout. Both get their particle effects through
 * Burst, the secondary one by way of AddParticles. The methods keep no state between calls and
 * return the finished root, or the component for the caller to store.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>The money bar's counter: a white pill with the currency icon on its left end and the gain bubble below it.</summary>
internal static class CurrencyCounterTemplate
{
    /// <summary>
    /// The bubble's body and its spike share this green, so the two shapes read as one.
    /// </summary>
    private static readonly Color s_gain = new(0.24f, 0.76f, 0.23f);

    public static SceneObject BuildMain()
    {
        var root = new SceneObject("CurrencyCounter");
        var rect = root.AddComponent<UiRect>().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(420f, 120f));
        var group = root.AddComponent<CanvasGroup>();
        root.AddComponent<HudElement>();
        var counter = root.AddComponent<CurrencyCounter>();
        // Showing and hiding act on the root through this rect and group, while shaking acts on
        // the "Shake" child below. Separate transforms keep one motion from overwriting the other.
        counter.m_rect = rect;
        counter.m_canvasGroup = group;
        counter.m_useMove = true;
        counter.m_useFade = true;
        // The offset of 250 is more than twice the bar's height of 120, enough to carry it clear
        // of its resting place.
        counter.m_hiddenOffset = new Vector2(0f, 250f);
        counter.m_moveEase = Ease.OutBack;
        counter.m_initColor = UIFactory.Ink;
        counter.m_shakeTextColor = new Color(0.92f, 0.16f, 0.12f);

        // The pill, icon and gain bubble are all placed under this rect, so they shake together.
        var shake = UIFactory.Rect(root, "Shake").Fill();
        counter.m_shakeParent = shake;
        var pill = UIFactory.Rect(shake.SceneObject, "Pill").Place(new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(370f, 96f));
        // The radius of 48 is half the pill's height of 96, which makes the ends full half
        // circles. Change the two together; the other pills here follow the same rule.
        var pillImage = UIFactory.Shape(pill, UiShape.RoundedRectangle, Color.White, 48f).With(true, 20f, -8f);
        pillImage.OutlineWidth = 5f;
        pillImage.OutlineColor = new Color(0.86f, 0.89f, 0.95f);

        var icon = UIFactory.Rect(shake.SceneObject, "Icon").Place(new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(118f, 118f));
        var iconImage = UIFactory.Icon(icon, UiIcon.Money, UISprites.MoneyColor).BillOutlined();
        iconImage.With(true, 14f, -6f);
        counter.m_iconRect = icon;
        counter.m_currencyIcon = iconImage;

        // Pivoted on its left end: the count's pulse grows away from the icon instead of under it.
        var text = UIFactory.Rect(pill.SceneObject, "Amount").Fill();
        text.Pivot = new Vector2(0f, 0.5f);
        // The rect stretches with the pill, so this is a difference: 370 - 110 leaves 260 for the
        // text. Starting at 100, past the icon, it ends at 360 and leaves 10 free on the right.
        text.SizeDelta = new Vector2(-110f, 0f);
        text.AnchoredPosition = new Vector2(100f, 0f);
        var label = UIFactory.Label(text, "0", 64f, UIFactory.Ink);
        label.Align = UiAlign.Left;
        counter.m_counterTextArray = [label];

        counter.m_gainDisplay = BuildGain(shake);
        // Money flows in all the time in a full cabin: the count lands with a burst, without a trickle while it counts.
        counter.m_burstParticleSystem = Burst(icon, "BurstParticles", [UISprites.MoneyColor, Color.White, new Color(0.55f, 0.95f, 0.5f)], 14, 150f, 20f, 0f);
        counter.m_useEndLoopBurst = true;
        return root;
    }

    /// <summary>An item kind's counter: a small pill that grows in under the previous one and collapses away.</summary>
    public static SceneObject BuildSecondary()
    {
        var root = new SceneObject("CurrencyCounter");
        var rect = root.AddComponent<UiRect>().Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(260f, 96f));
        var group = root.AddComponent<CanvasGroup>();
        var counter = root.AddComponent<CurrencyCounter>();
        counter.m_rect = rect;
        counter.m_canvasGroup = group;
        // This counter sets the loot apparition where the main one sets move and fade, and it has
        // no HudElement or gain bubble.
        counter.m_useLootApparition = true;
        counter.m_animationDuration = 0.45f;
        counter.m_moveEase = Ease.OutBack;
        counter.m_initColor = UIFactory.Ink;
        counter.m_useOutline = true;
        // The minimum size repeats the root's own 260 by 96, so the layout reserves the full slot.
        // The counter keeps a reference to the element.
        var layout = root.AddComponent<LayoutElement>();
        layout.MinWidth = 260f;
        layout.MinHeight = 96f;
        counter.m_layoutElement = layout;

        var pill = UIFactory.Rect(root, "Pill").Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(220f, 78f));
        pill.Pivot = new Vector2(1f, 0.5f);
        var pillImage = UIFactory.Shape(pill, UiShape.RoundedRectangle, Color.White, 39f).With(true, 14f, -6f);
        pillImage.OutlineWidth = 4f;
        pillImage.OutlineColor = new Color(0.86f, 0.89f, 0.95f);

        var icon = UIFactory.Rect(root, "Icon").Place(new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(92f, 92f));
        // Two copies of the icon are stacked to get a double edge: this one has a wide white
        // outline of 10, and the one filling it a dark outline of 3. They are stored in separate
        // fields, so a change of icon has to reach both.
        var outline = UIFactory.Icon(icon, UiIcon.Drink, Color.White);
        outline.OutlineWidth = 10f;
        outline.OutlineColor = Color.White;
        counter.m_currencyOutlineIcon = outline;
        var iconRect = UIFactory.Rect(icon.SceneObject, "Image").Fill();
        var iconImage = UIFactory.Icon(iconRect, UiIcon.Drink, Color.White);
        iconImage.OutlineWidth = 3f;
        iconImage.OutlineColor = UIFactory.Ink;
        // The outer rect is the one handed over; the inner image is its child, so the two move and
        // scale as one.
        counter.m_iconRect = icon;
        counter.m_currencyIcon = iconImage;

        var text = UIFactory.Rect(pill.SceneObject, "Amount").Fill();
        // The text is 220 - 70 = 150 wide, and shifted right to keep clear of the icon.
        text.SizeDelta = new Vector2(-70f, 0f);
        text.AnchoredPosition = new Vector2(25f, 0f);
        var label = UIFactory.Label(text, "0", 52f, UIFactory.Ink);
        counter.m_counterTextArray = [label];
        AddParticles(counter, icon, [Color.White, new Color(1f, 0.86f, 0.3f)]);
        counter.m_useEndLoopBurst = true;
        return root;
    }

    /// <summary>A burst from the icon when a count lands, and a trickle of sparkles while it counts up.</summary>
    private static void AddParticles(CurrencyCounter counter, UiRect icon, Color[] colors)
    {
        counter.m_burstParticleSystem = Burst(icon, "BurstParticles", colors, 14, 150f, 20f, 0f);
        var loop = Burst(icon, "LoopParticles", colors, 6, 90f, 14f, 0.35f);
        // The trickle starts switched off and has to be activated through the counter's reference
        // to it.
        loop.SceneObject.SetActive(false);
        counter.m_loopParticleSystem = loop;
    }

    /// <summary>
    /// An interval of 0 leaves a single burst, fired on request; above 0 the burst is also set to
    /// repeat at that interval. The duration is 0.6 in either case.
    /// </summary>
    private static UiBurst Burst(UiRect parent, string name, Color[] colors, int count, float distance, float size, float loopInterval)
    {
        var burst = UIFactory.Rect(parent.SceneObject, name).Fill().SceneObject.AddComponent<UiBurst>();
        burst.m_colors = colors;
        burst.m_count = count;
        burst.m_distance = distance;
        burst.m_size = size;
        burst.m_duration = 0.6f;
        if (loopInterval > 0f) ButtonTemplate.Loop(burst, loopInterval);
        return burst;
    }

    private static CurrencyCounterGain BuildGain(UiRect parent)
    {
        // Right of the bar at its height: below it the bubble met the level chip and the world's front rows.
        var rect = UIFactory.Rect(parent.SceneObject, "Gain").Place(new Vector2(1f, 0.5f), new Vector2(245f, 0f), new Vector2(220f, 80f));
        var gain = rect.SceneObject.AddComponent<CurrencyCounterGain>();
        rect.SceneObject.AddComponent<HudElement>();
        gain.m_rectTfm = rect;
        gain.m_hideOffset = new Vector2(-40f, 0f);
        // The bubble has its own canvas group, so it can fade separately from the bar it hangs on.
        gain.m_canvasGroup = rect.SceneObject.AddComponent<CanvasGroup>();
        var bubble = UIFactory.Rect(rect.SceneObject, "Bubble").Fill();
        gain.m_bubbleRect = bubble;
        var spike = UIFactory.Rect(bubble.SceneObject, "Spike").Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        spike.Pivot = new Vector2(0.5f, 0.5f);
        // Turning a small square by 45 degrees makes a diamond; centred on the bubble's left edge,
        // it sticks out as a pointer towards the bar.
        UIFactory.Shape(spike, UiShape.RoundedRectangle, s_gain, 6f).Rect.Rotation = 45f;
        gain.m_spikeRect = spike;
        // Hidden, the spike lies 16 to the right, inside the body; its final place is on the edge.
        gain.m_spikeHiddenPos = new Vector2(16f, 0f);
        gain.m_spikeFinalPos = Vector2.Zero;
        UIFactory.Shape(UIFactory.Rect(bubble.SceneObject, "Body").Fill(), UiShape.RoundedRectangle, s_gain, 40f).With(true, 14f, -6f);
        gain.m_gainText = UIFactory.Label(UIFactory.Rect(bubble.SceneObject, "Text").Fill(), "+0", 52f, Color.White, 4f, new Color(0.13f, 0.45f, 0.13f));
        // Switched off last, once everything is wired, so a new counter shows no gain.
        rect.SceneObject.SetActive(false);
        return gain;
    }
}
