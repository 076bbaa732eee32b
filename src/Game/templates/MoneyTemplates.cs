/*
 * Supplies the builders for the money objects and the pools that draw on them. Register ties three
 * names to builders that assemble a new object graph on each call, and BuildPools hands the same
 * names, with a size, to three pools, so a name must match on both sides. The bill pool stands on
 * an object of its own, while both icon pools sit under one canvas root. A bill gets its trail
 * from BuildTrail, and both flying icons start from the rect and image that FlyingBill returns.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Physics;
using CabinEngine.Rendering;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// The money's objects: the green bill with its pick-up trigger and trail, and the icon that flies into the
/// money counter; their pools live in the main scene, the icons on a canvas above every panel.
/// </summary>
internal static class MoneyTemplates
{
    public const string Bill = "Bill";
    public const string FlyingMoney = "FlyingMoney";
    public const string WorldFlyingCurrency = "WorldFlyingCurrency";
    /// <summary>
    /// Less than half the note's 0.74 length (0.37), so the ends of the note stick out of the
    /// trigger.
    /// </summary>
    public const float BillTriggerRadius = 0.3f;
    private const int BillPoolSize = 60;
    private const int FlyerPoolSize = 30;
    private const int WorldFlyerPoolSize = 10;
    private const int FlyerCanvasOrder = 30;

    /// <summary>
    /// Paired by index with s_ghostAlphas: BuildTrail takes its count from this array, so a scale
    /// added here needs an alpha too, or the build throws an index error.
    /// </summary>
    private static readonly float[] s_ghostScales = [0.8f, 0.6f, 0.4f];
    private static readonly float[] s_ghostAlphas = [0.55f, 0.35f, 0.2f];

    public static void Register(Engine engine)
    {
        // Looked up once and captured by the bill's builder. PlayerTemplates turns off this
        // layer's collisions with the layers other than Magnet.
        int pickup = engine.Layers.NameToLayer("Pickup");
        engine.Templates.Register(Bill, () => BuildBill(pickup));
        engine.Templates.Register(FlyingMoney, BuildFlyingMoney);
        engine.Templates.Register(WorldFlyingCurrency, BuildWorldFlyingCurrency);
    }

    /// <summary>The bill pool in the world and the flying icons' pool on their own canvas.</summary>
    public static void BuildPools(Engine engine)
    {
        var bills = new SceneObject(nameof(AnimatedCollectiblePool));
        bills.AddComponent<AnimatedCollectiblePool>().Configure(Bill, BillPoolSize);
        engine.Instantiate(bills);

        var root = new SceneObject("FlyingUI");
        root.AddComponent<Canvas>().SortOrder = FlyerCanvasOrder;
        var rect = UIFactory.Rect(root, nameof(UIToUIFlyingElementPool)).Fill();
        rect.SceneObject.AddComponent<UIToUIFlyingElementPool>().Configure(FlyingMoney, FlyerPoolSize);
        var world = UIFactory.Rect(root, nameof(WorldToUIFlyingCurrencyPool)).Fill();
        world.SceneObject.AddComponent<WorldToUIFlyingCurrencyPool>().Configure(WorldFlyingCurrency, WorldFlyerPoolSize);
        engine.Instantiate(root);
    }

    private static SceneObject BuildBill(int layer)
    {
        var root = new SceneObject(Bill) { Layer = layer };
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = BillTriggerRadius;
        trigger.IsTrigger = true;

        var t = root.Transform;
        var note = Props.Box(t, new Vector3(0f, 0.04f, 0f), new Vector3(0.74f, 0.06f, 0.4f), CabinPalette.BillBorder);
        note.CastsBlobShadow = true;
        // Same thickness as the border slab but 0.01 higher, so the green top clears it and leaves
        // a rim of 0.06 at the ends and 0.05 along the sides.
        Props.Box(t, new Vector3(0f, 0.05f, 0f), new Vector3(0.62f, 0.06f, 0.3f), CabinPalette.Bill);
        Props.Disc(t, new Vector3(0f, 0.085f, 0f), 0.09f, CabinPalette.BillBorder);

        var bill = root.AddComponent<AnimatedCollectible>();
        bill.m_collectDuration = 0.6f;
        bill.m_targetOffset = new Vector3(0f, 0.4f, 0f);
        bill.m_xzMaxOffset = 1.5f;
        bill.m_heightRandomOffset = 1f;
        bill.m_heightCurveMult = 1f;
        // Slope 0 at the start and 2 at the end, so the value gathers pace until it reaches 1.
        bill.m_followCurve = new KeyedCurve(new KeyedCurve.Key(0f, 0f, 0f, 0f), new KeyedCurve.Key(1f, 1f, 2f, 2f));
        // Bump divides by the peak and by 1 minus the peak, so the peak must lie strictly between
        // 0 and 1. Here 0.45 gives a starting slope of 1.5 / 0.45 = 3.33 and a final one of -1.5 /
        // 0.55 = -2.73.
        bill.m_heightCurve = Bump(0.45f);
        bill.m_randomXZOffsetCurve = Bump(0.35f);
        // Both slopes equal the overall change, 0.6 - 1 = -0.4, which makes this a straight line:
        // 0.8 at half time.
        bill.m_scaleRatioCurve = new KeyedCurve(new KeyedCurve.Key(0f, 1f, -0.4f, -0.4f), new KeyedCurve.Key(1f, 0.6f, -0.4f, -0.4f));
        bill.m_randomRotationCurve = Bump(0.5f);
        bill.m_trailRenderer = BuildTrail(root);
        root.AddComponent<AnimatedCollectibleTester>().m_animatedCollectible = bill;
        return root;
    }

    /// <summary>Rises from 0 to 1 at <paramref name="peak"/> and falls back to 0 at the end, smoothly.</summary>
    private static KeyedCurve Bump(float peak) => new(
        new KeyedCurve.Key(0f, 0f, 0f, 1.5f / peak),
        new KeyedCurve.Key(peak, 1f, 0f, 0f),
        new KeyedCurve.Key(1f, 0f, -1.5f / (1f - peak), 0f));

    private static BillTrail BuildTrail(SceneObject bill)
    {
        var trail = bill.AddComponent<BillTrail>();
        var ghosts = new MeshRenderer[s_ghostScales.Length];
        for (int i = 0; i < ghosts.Length; i++)
        {
            float s = s_ghostScales[i];
            // Ghost 0 is 0.592 by 0.04 by 0.32 at alpha 0.55; ghost 2 is 0.296 by 0.02 by 0.16 at
            // alpha 0.2. Being children of the bill, they start at its origin.
            ghosts[i] = Props.Box(bill.Transform, Vector3.Zero, new Vector3(0.74f * s, 0.05f * s, 0.4f * s), CabinPalette.Bill.WithAlpha(s_ghostAlphas[i]));
            ghosts[i].Enabled = false;
        }
        trail.m_ghosts = ghosts;
        return trail;
    }

    private static SceneObject BuildFlyingMoney()
    {
        var (root, rect, icon) = FlyingBill(FlyingMoney);
        var element = root.AddComponent<UIToUIFlyingElement>();
        element.m_rect = rect;
        element.m_icon = icon;
        // Overshoots to 1.15 at half time before settling at 1, which gives the bounce.
        element.m_bounceAppearCurve = new KeyedCurve(new KeyedCurve.Key(0f, 0f, 0f, 4f), new KeyedCurve.Key(0.5f, 1.15f, 0f, 0f), new KeyedCurve.Key(1f, 1f, 0f, 0f));
        element.m_speedCurve = new KeyedCurve(new KeyedCurve.Key(0f, 0.3f, 0f, 0f), new KeyedCurve.Key(0.6f, 1f, 0f, 0f));
        element.m_changeDirCurve = new KeyedCurve(new KeyedCurve.Key(0f, 0f, 0f, 0f), new KeyedCurve.Key(0.35f, 1f, 0f, 0f));
        element.m_startDirRndMagnitudeMinMax = new Vector2(0.6f, 1f);
        element.m_sizeRndMinMax = new Vector2(0.8f, 1.1f);
        element.m_maxScale = 1f;
        return root;
    }

    private static SceneObject BuildWorldFlyingCurrency()
    {
        var (root, rect, icon) = FlyingBill(WorldFlyingCurrency);
        var flyer = root.AddComponent<WorldToUIFlyingCurrency>();
        flyer.m_uiRect = rect;
        flyer.m_image = icon;
        return root;
    }

    /// <summary>The outlined bill both kinds of flying money show, on a 70-unit rect anchored at the canvas's corner.</summary>
    private static (SceneObject root, UiRect rect, UiImage icon) FlyingBill(string name)
    {
        var root = new SceneObject(name);
        var rect = root.AddComponent<UiRect>();
        // With both anchors on one point nothing stretches with the parent, so SizeDelta is the
        // full size.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(70f, 70f);
        return (root, rect, UIFactory.Icon(rect, UiIcon.Money, UISprites.MoneyColor).BillOutlined());
    }
}
