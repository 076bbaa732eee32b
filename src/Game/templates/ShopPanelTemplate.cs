/*
 * Builds the shop from two trees: the interface under the panels layer, and a preview scene in the
 * world that is seen through a clear window in that interface. Build creates the ShopPanel, lets
 * the helpers fill its fields, registers it switched off and gives the main panel the action that
 * opens it. Tabs, item turntables and camera poses are all made from unlockableContentInfoArray in
 * its order, so one index means the same content type in each of them, and the assets must be
 * loaded first. Item buttons are not made here: the panel receives BuildItem and calls it per
 * slot.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using CabinEngine.UI;
using Tamber.Scene.MainScene.UI;

namespace Tamber.UI;

/// <summary>
/// Builds the skin shop: the preview window over the turntable, the tab strip, the item grid with its
/// arrows and dots, and the unlock and back buttons. A portrait window stacks the preview over the store;
/// a landscape one puts them side by side.
/// </summary>
internal static class ShopPanelTemplate
{
    public const string UnlockTitle = "UNLOCK";
    public const string BackTitle = "BACK";
    /// <summary>
    /// Matched to the content types by position, so the order must follow
    /// unlockableContentInfoArray. A type beyond the third gets its enum name as title.
    /// </summary>
    public static readonly string[] tabTitles = ["OUTFITS", "HAIRCUTS", "ACCESSORIES"];

    private const int Columns = 5;
    /// <summary>
    /// An item is 160 by 218, so steps of 172 and 236 leave 12 between columns and 18 between rows.
    /// </summary>
    private const float ColumnStep = 172f;
    private const float RowStep = 236f;
    private static readonly Vector2 s_center = new(0.5f, 0.5f);
    private static readonly Vector2 s_itemSize = new(160f, 218f);
    private static readonly Color s_card = new(1f, 1f, 1f, 0.96f);
    private static readonly Color s_equipped = new(0.24f, 0.76f, 0.23f);
    private static readonly Color s_lockVeil = new(0.06f, 0.08f, 0.16f, 0.55f);
    private static readonly Color[] s_sparkles = [new(1f, 0.85f, 0.3f), Color.White, new(1f, 0.72f, 0f)];

    public static void Build(Engine engine, MainSceneUIManager manager, UiRect panels, UiRect popups, MainPanel mainPanel)
    {
        var rect = UIFactory.Rect(panels.SceneObject, nameof(ShopPanel)).Fill();
        var panel = rect.SceneObject.AddComponent<ShopPanel>();
        // Catches taps only: the dimming is drawn around the preview window (see BuildPreviewWindow).
        var modal = UIFactory.Shape(UIFactory.Rect(rect.SceneObject, "Modal").Fill(), UiShape.Rectangle, Color.Clear);
        modal.RaycastTarget = true;

        // The holders belong to the adaptive layout, while the filled rectangles inside them carry
        // the opening movement. With both on one rectangle, the layout and the animation would
        // write the same position.
        var previewHolder = UIFactory.Rect(rect.SceneObject, "PreviewHolder").Place(s_center, Vector2.Zero, new Vector2(760f, 600f));
        var storeHolder = UIFactory.Rect(rect.SceneObject, "StoreHolder").Place(s_center, Vector2.Zero, new Vector2(1000f, 1100f));
        var layout = rect.SceneObject.AddComponent<UiAdaptiveLayout>();
        // Targets and poses are matched by index: 0 is the preview, 1 is the store. A new target
        // needs an entry in both pose arrays.
        layout.m_targets = [previewHolder, storeHolder];
        layout.m_portraitPoses = [new Vector2(0f, 470f), new Vector2(0f, -370f)];
        layout.m_landscapePoses = [new Vector2(-520f, -40f), new Vector2(470f, -70f)];
        // The rooms enclose the holders in each arrangement. In portrait they span y -920 to 770
        // within a height of 1920; in landscape they span x -900 to 970 within a width of 2040.
        // Moving or resizing a holder means checking these again.
        layout.m_portraitRoom = new Vector2(1040f, 1920f);
        layout.m_landscapeRoom = new Vector2(2040f, 1300f);

        var previewRect = UIFactory.Rect(previewHolder.SceneObject, "Preview").Fill();
        var window = BuildPreviewWindow(previewRect);
        var store = UIFactory.Rect(storeHolder.SceneObject, "Store").Fill();
        // The offsets point apart, up for the preview and down for the store, so the two halves
        // move in opposite directions.
        panel.m_containerMoveArray = [UIFactory.MoveAndFade(previewRect, new Vector2(0f, 200f)), UIFactory.MoveAndFade(store, new Vector2(0f, -300f))];

        // Needs the window made above, because the preview container keeps it next to the world
        // objects that show through it.
        panel.m_shopPreviewContainer = BuildTurntable(engine, window);
        panel.m_equipPS = WinPanelTemplate.Burst(window, new Vector2(0f, -60f), 22, 320f);
        panel.m_equippedDisplay = BuildEquippedName(previewRect);
        BuildGrid(panel, store);
        BuildTabs(panel, store);
        BuildButtons(panel, store);

        // Switched off before it is registered, so the shop stays hidden until openShop runs.
        rect.SceneObject.SetActive(false);
        manager.AddPanel(panel);
        manager.AddPopup(ItemUnlockPopupTemplate.Build(popups));
        // Nothing opens here; the action runs when the main panel calls it. Init is called on the
        // panel that OpenPanel returns, so it runs again at each opening.
        mainPanel.openShop = () =>
            manager.OpenPanel<ShopPanel>(0f, false, pushHistory: true, additive: false, closePreviousInstant: false, closeAndOpenSimultaneously: true).Init();
    }

    // --- preview ---

    /// <summary>
    /// A frame with a clear middle: the preview in the world shows through it. The screen is dimmed around
    /// it by an outline wider than any screen, so the character in the window keeps its colours.
    /// </summary>
    private static UiRect BuildPreviewWindow(UiRect parent)
    {
        var dim = UIFactory.Shape(UIFactory.Rect(parent.SceneObject, "Dim").Fill(), UiShape.RoundedRectangle, Color.Clear, 60f);
        dim.OutlineWidth = 4000f;
        dim.OutlineColor = s_dim;
        // A second shape is needed for the white border because a shape has one outline, and the
        // first shape's is used up by the dimming.
        var frame = UIFactory.Shape(UIFactory.Rect(parent.SceneObject, "Frame").Fill(), UiShape.RoundedRectangle, Color.Clear, 60f);
        frame.OutlineWidth = 8f;
        frame.OutlineColor = Color.White.WithAlpha(0.85f);
        // An empty rectangle of the same size as the frame. It draws nothing itself; it marks the
        // area for the preview and is the parent of the equip burst.
        return UIFactory.Rect(parent.SceneObject, "Window").Fill();
    }

    /// <summary>The worn item of the open tab, on a pill at the window's top.</summary>
    private static UIUnlockableContentDisplayChanger BuildEquippedName(UiRect parent)
    {
        var pill = UIFactory.Rect(parent.SceneObject, "Equipped").Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(420f, 76f));
        // The radius of 38 is half the height of 76, which makes the ends full half circles.
        UIFactory.Shape(pill, UiShape.RoundedRectangle, Color.White.WithAlpha(0.92f), 38f).With(true, 12f, -5f);
        var dot = UIFactory.Rect(pill.SceneObject, "Dot").Place(new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(48f, 48f));
        var icon = UIFactory.Shape(dot, UiShape.Circle, Color.White);
        icon.OutlineWidth = 4f;
        icon.OutlineColor = UIFactory.Ink;
        var nameRect = UIFactory.Rect(pill.SceneObject, "Name").Place(s_center, new Vector2(26f, 0f), new Vector2(320f, 60f));
        // Starts empty; the display component below receives the label and the dot, and is what
        // fills them in.
        var name = UIFactory.Label(nameRect, "", 40f, UIFactory.Ink);
        name.AutoSize = true;
        name.MaxFontSize = 40f;
        name.MinFontSize = 22f;
        var display = pill.SceneObject.AddComponent<UIUnlockableContentDisplayChanger>();
        // The component takes arrays, so one display could drive several icons and names; here
        // there is one of each.
        display.m_iconArray = [icon];
        display.m_nameArray = [name];
        return display;
    }

    private static readonly Color s_backdrop = CharacterPalette.Hex("#EEF6FF");
    private static readonly Color s_dim = new(0.04f, 0.07f, 0.2f, 0.35f);

    /// <summary>
    /// The preview: the character's turntable and, per tab, an item turntable, all at the origin; per tab a
    /// camera pose (the whole outfit, the haircut up close, an item); a backdrop behind them.
    /// </summary>
    private static ShopPreviewContainer BuildTurntable(Engine engine, UiRect window)
    {
        // Everything of the preview hangs under this root, so switching the root on or off shows
        // or hides the whole scene.
        var root = new SceneObject("ShopPreview");
        var preview = root.AddComponent<ShopPreviewContainer>();
        preview.m_models = new ShopPreviewModels(engine.Templates);
        preview.charaPreviewRotTfm = Child(root, "Character", Vector3.Zero);
        // Attached to the node that rotates, so the disc turns together with the character. The
        // item discs below are attached differently.
        Disc(preview.charaPreviewRotTfm, new Vector3(0f, -0.04f, 0f), 1.1f);

        var infos = ApplicationManager.assets.unlockableContentInfoArray;
        var parents = new Transform[infos.Length];
        var turntables = new Transform[infos.Length];
        var poses = new Transform[infos.Length];
        for (int i = 0; i < infos.Length; i++)
        {
            // The item parents share one spot, so they all start switched off and one at a time
            // can be shown.
            parents[i] = Child(root, "Item_" + infos[i].unlockableContentType, new Vector3(0f, 0.45f, 0f));
            turntables[i] = Child(parents[i].SceneObject, "Turntable", Vector3.Zero);
            // Placed under the parent and not under the turntable, so the item turns while its
            // disc stays still.
            Disc(parents[i], new Vector3(0f, -0.32f, 0f), 0.5f);
            parents[i].SceneObject.SetActive(false);
            // The first matching arm wins: content that is not worn on the character gets the item
            // pose, even if its type is HAIRCUT. The item camera looks down 6 degrees from y 0.85
            // at a distance of 3.6, a drop of about 0.38, so it aims at y 0.47, close to the
            // item's height of 0.45.
            poses[i] = infos[i] switch
            {
                { unlockableContentInstantiationType: not UnlockableContentInstantiationType.ON_CHARACTER } => Pose(root, i, new Vector3(0f, 0.85f, 3.6f), 6f),
                { unlockableContentType: UnlockableContentType.HAIRCUT } => Pose(root, i, new Vector3(0f, 1.2f, 6.6f), 2f),
                _ => Pose(root, i, new Vector3(0f, 1.3f, 8.2f), 1.5f),
            };
        }
        preview.notOnCharacterItemPreviewParentArray = parents;
        preview.notOnCharacterItemPreviewRotTfmArray = turntables;
        preview.camTargetTfmArray = poses;
        // The camera starts at the first tab's pose; with no content types it stays at the origin
        // without rotation.
        preview.previewCameraTfm = Child(root, "Preview Camera", poses.Length > 0 ? poses[0].LocalPosition : Vector3.Zero);
        if (poses.Length > 0) preview.previewCameraTfm.LocalRotation = poses[0].LocalRotation;

        var backdrop = new SceneObject("Backdrop");
        backdrop.Transform.SetParent(root.Transform, keepWorld: false);
        var wall = backdrop.AddComponent<MeshRenderer>();
        wall.Mesh = PrimitiveMesh.Cube;
        wall.Color = s_backdrop;
        wall.SharedMaterial = CharacterMaterials.face; // no outline, no rim: a flat wall
        // Lit, the wall facing the camera came out grey; full highlight keeps it the palette's white in any light.
        var white = new RendererProperties();
        white.SetFloat(ShadingSettingsInfo.HighlightValueProperty, 1f);
        white.SetFloat(ShadingSettingsInfo.HighlightPowerProperty, 0f);
        wall.SetProperties(white);
        // The window's sky over it, unlit and fading out towards the wall's edges, in front of the wall (a
        // light pool fills its unit square whatever its mesh).
        var sky = new SceneObject("Sky");
        sky.Transform.SetParent(backdrop.Transform, keepWorld: false);
        // The wall is a unit cube reaching 0.5 from its centre, so -1 lies outside it, on the side
        // meant for the camera. As a child of the wall, the sky also takes on its scale.
        sky.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        // The plane lies flat by default; a quarter turn about x stands it up parallel to the
        // wall.
        sky.Transform.LocalRotation = MathEx.Euler(-90f, 0f, 0f);
        var glow = sky.AddComponent<MeshRenderer>();
        glow.Mesh = PrimitiveMesh.Plane;
        glow.Color = CabinPalette.Window;
        glow.IsLightPool = true;
        // No position or size is set for the wall here. The container gets both the wall and the
        // window, which is what it needs to fit one behind the other.
        preview.m_backdrop = backdrop.Transform;
        preview.m_window = window;
        // Switched off before it goes to the engine, so the preview enters the world inactive.
        root.SetActive(false);
        engine.Instantiate(root);
        return preview;
    }

    private static Transform Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        // The position is relative to the parent, which is why it is set as a local one.
        child.Transform.LocalPosition = position;
        return child.Transform;
    }

    private static Transform Child(Transform parent, string name, Vector3 position) => Child(parent.SceneObject, name, position);

    /// <summary>A camera pose in front of the turntables (which face +z), looking back at them and down by a few degrees.</summary>
    private static Transform Pose(SceneObject root, int index, Vector3 position, float pitchDegrees)
    {
        // Poses are children of the root and not of a turntable, so the camera's view does not
        // turn with the model.
        var pose = Child(root, "Pose_" + index, position);
        pose.LocalRotation = MathEx.Euler(pitchDegrees, 180f, 0f);
        return pose;
    }

    private static void Disc(Transform turntable, Vector3 position, float size)
    {
        var disc = new SceneObject("Disc");
        disc.Transform.SetParent(turntable, keepWorld: false);
        disc.Transform.LocalPosition = position;
        // The cylinder mesh is 1 wide and 2 tall, as the scaling in Props.Cylinder shows. So size
        // is the diameter, and a y scale of 0.08 makes the disc 0.16 thick: the character's disc,
        // centred at -0.04, has its top at 0.04.
        disc.Transform.LocalScale = new Vector3(size, 0.08f, size);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cylinder;
        renderer.Color = CharacterPalette.Hex("#FFFFFF");
        renderer.SharedMaterial = CharacterMaterials.crew;
    }

    // --- tabs ---

    private static void BuildTabs(ShopPanel panel, UiRect store)
    {
        var presets = ApplicationManager.assets.buttonColorPresetDictionary;
        var infos = ApplicationManager.assets.unlockableContentInfoArray;
        var tabs = new ShopTabBtn[infos.Length];
        // Tabs are 300 wide, so this step leaves 20 between them.
        float step = 320f;
        for (int i = 0; i < infos.Length; i++)
        {
            string title = i < tabTitles.Length ? tabTitles[i] : infos[i].unlockableContentType.ToString();
            // Subtracting half of the last index centres the row for any number of tabs: three
            // land at x -320, 0 and 320, two at -160 and 160.
            var parts = ButtonTemplate.Build(store, "Shop_Tab_" + infos[i].unlockableContentType, ColorPreset.Blue, new Vector2(0.5f, 1f),
                new Vector2((i - (infos.Length - 1) * 0.5f) * step, -56f), new Vector2(300f, 120f), title, titleSize: 40f, depth: 12f, radius: 36f);
            // The title exists because one is passed above. Auto sizing between 24 and 40 lets a
            // long word such as "ACCESSORIES" fit the same tab width as a short one.
            parts.title!.AutoSize = true;
            parts.title.MaxFontSize = 40f;
            parts.title.MinFontSize = 24f;
            var tab = parts.button.SceneObject.AddComponent<ShopTabBtn>();
            tab.m_pushBtn = parts.button;
            // The lookup uses the enum member's name as key; a missing preset gives the default
            // value instead of an exception, so a misspelt key goes unnoticed here.
            tab.m_otherPreset = presets.GetValueOrDefault(nameof(ColorPreset.Blue));
            tab.m_selectedPreset = presets.GetValueOrDefault(nameof(ColorPreset.Yellow));
            tabs[i] = tab;
        }
        panel.m_tabBtns = tabs;
    }

    // --- grid ---

    private static void BuildGrid(ShopPanel panel, UiRect store)
    {
        var card = UIFactory.Rect(store.SceneObject, "Card").Place(s_center, new Vector2(0f, 100f), new Vector2(980f, 610f));
        UIFactory.Shape(card, UiShape.RoundedRectangle, s_card, 48f).With(true, 24f, -10f);

        // A separate row above the card for the larger rewarded items. It starts hidden, and the
        // panel keeps the container to show it and the inner row to fill it.
        var rvLine = UIFactory.Rect(card.SceneObject, "RVLine").Place(new Vector2(0.5f, 1f), new Vector2(0f, 70f), new Vector2(400f, 10f));
        panel.m_bigSkinBtnLineContainer = rvLine.SceneObject;
        panel.m_RVSkinBtnParent = UIFactory.Rect(rvLine.SceneObject, "RVRow").Fill();
        rvLine.SceneObject.SetActive(false);
        panel.m_gridSkinBtnParent = UIFactory.Rect(card.SceneObject, "Grid").Place(s_center, new Vector2(0f, 30f), new Vector2(900f, 480f));
        // Passes the method itself, so the panel can create buttons as it needs them, in the grid
        // or in the rewarded row.
        panel.m_skinBtnTemplate = BuildItem;

        panel.m_leftArrowBtn = Arrow(store, "Shop_LeftArrow_Btn", -1);
        panel.m_rightArrowBtn = Arrow(store, "Shop_RightArrow_Btn", 1);

        var dots = UIFactory.Rect(card.SceneObject, "PageDots").Place(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(300f, 30f));
        var points = dots.SceneObject.AddComponent<PagePointManager>();
        points.m_currentColor = PopupTemplate.RibbonBlue;
        points.m_otherColor = new Color(0.8f, 0.84f, 0.9f);
        // Each dot is made at the centre of its parent and in white; no spacing is set here, and
        // the two colours go to the manager separately.
        points.m_pointTemplate = parent => UIFactory.Shape(UIFactory.Rect(parent.SceneObject, "Dot").Place(s_center, Vector2.Zero, new Vector2(24f, 24f)), UiShape.Circle, Color.White);
        panel.m_pagePointManager = points;
    }

    private static PushButton Arrow(UiRect store, string name, int side)
    {
        // The side is -1 or 1 and mirrors the arrow about the store's centre, at x -500 or 500.
        var parts = ButtonTemplate.Build(store, name, ColorPreset.White, s_center, new Vector2(side * 500f, 130f), new Vector2(90f, 140f), icon: UiIcon.Arrow, depth: 10f, radius: 30f);
        // The arrow icon points right, so the left button turns it by half a circle.
        if (side < 0) parts.icon!.Rect.Rotation = 180f;
        return parts.button;
    }

    /// <summary>One item button at a slot of the grid (or of the rewarded row).</summary>
    private static SkinBtn BuildItem(UiRect parent, int slot)
    {
        // Slots run from left to right, then down: slot 7 is column 2 of row 1.
        int column = slot % Columns;
        int row = slot / Columns;
        // Columns are centred on the middle one and rows start half a step above the centre. Slot
        // 0 lands at (-344, 118) and slot 7 at (0, -118). Two rows of five fit the 900 by 480
        // grid; slot 10 would fall at y -354, below it.
        var position = new Vector2((column - (Columns - 1) * 0.5f) * ColumnStep, RowStep * 0.5f - row * RowStep);
        var parts = ButtonTemplate.Build(parent, "Item", ColorPreset.White, s_center, position, s_itemSize, depth: 12f, radius: 30f);
        var face = parts.face;
        var button = parts.button.SceneObject.AddComponent<SkinBtn>();
        button.m_pushBtn = parts.button;

        var swatchRect = UIFactory.Rect(face.SceneObject, "Swatch").Place(s_center, new Vector2(0f, 22f), new Vector2(96f, 96f));
        // White and without a name at first: the same button serves any item, and SkinBtn holds
        // the swatch and label to fill them.
        button.m_swatch = UIFactory.Shape(swatchRect, UiShape.Circle, Color.White).With(true, 8f, -4f);
        button.m_swatch.OutlineWidth = 5f;
        button.m_swatch.OutlineColor = Color.White;

        var nameRect = UIFactory.Rect(face.SceneObject, "Name").Place(new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(146f, 44f));
        button.m_nameText = UIFactory.Label(nameRect, "", 28f, Color.White, 3f, UIFactory.Ink);
        button.m_nameText.AutoSize = true;
        button.m_nameText.MaxFontSize = 28f;
        button.m_nameText.MinFontSize = 16f;

        var veil = UIFactory.Shape(UIFactory.Rect(face.SceneObject, "LockVeil").Fill(), UiShape.RoundedRectangle, s_lockVeil, 30f);
        var lockRect = UIFactory.Rect(face.SceneObject, "Lock").Place(s_center, new Vector2(0f, 22f), new Vector2(72f, 72f));
        UIFactory.Icon(lockRect, UiIcon.Lock, Color.White).OutlineWidth = 4f;
        var question = UIFactory.Rect(face.SceneObject, "Question").Place(new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(146f, 44f));
        UIFactory.Label(question, "?", 36f, Color.White, 3f, UIFactory.Ink);
        // The locked and unlocked sets take the same places, the lock over the swatch and the
        // question mark over the name, so one set has to be hidden while the other shows.
        button.m_lockedOverGOArray = [veil.SceneObject, lockRect.SceneObject, question.SceneObject];
        button.m_unlockedGOArray = [swatchRect.SceneObject, nameRect.SceneObject];

        // Attached to the button and not to its face, so this ribbon is not part of what moves or
        // hides with the face.
        var equipped = UIFactory.Rect(parts.button.SceneObject, "Equipped").Place(new Vector2(0.5f, 1f), new Vector2(0f, 6f), new Vector2(150f, 40f));
        var ribbon = UIFactory.Shape(equipped, UiShape.RoundedRectangle, s_equipped, 20f).With(true, 6f, -3f);
        ribbon.OutlineWidth = 4f;
        ribbon.OutlineColor = Color.White;
        UIFactory.Label(UIFactory.Rect(equipped.SceneObject, "Text").Fill(), "EQUIPPED", 24f, Color.White);
        button.m_equippedGO = equipped.SceneObject;
        equipped.SceneObject.SetActive(false);

        var sparkles = WinPanelTemplate.Burst(face, new Vector2(0f, 22f), 10, 110f);
        sparkles.m_colors = s_sparkles;
        sparkles.m_size = 16f;
        button.m_legendaryParticles = sparkles;
        var glow = UIFactory.Rect(parts.button.SceneObject, "UnlockFx").Fill();
        var ring = UIFactory.Shape(glow, UiShape.RoundedRectangle, Color.White.WithAlpha(0.35f), 34f);
        ring.OutlineWidth = 8f;
        ring.OutlineColor = new Color(1f, 0.86f, 0.3f);
        // The glow covers the whole button, so without this it would take the taps meant for the
        // button.
        ring.RaycastTarget = false;
        // On a rectangle that fills its parent this is extra size: 18 in all, so the ring stands
        // out by 9 on each side.
        glow.SizeDelta = new Vector2(18f, 18f);
        glow.SceneObject.SetActive(false);
        var skin = parts.button.Skin!;
        skin.m_unlockFXGO = glow.SceneObject;
        // The burst hangs on the button and not on the glow, so it does not depend on the glow
        // being active.
        skin.m_unlockPS = WinPanelTemplate.Burst(parts.button.uiRect, Vector2.Zero, 18, 240f);
        return button;
    }

    // --- buttons ---

    private static void BuildButtons(ShopPanel panel, UiRect store)
    {
        // The first content type's currency is used for both priced buttons, so the array must
        // hold at least one entry and the types are taken to share a currency.
        var currency = ApplicationManager.assets.unlockableContentInfoArray[0].priceCurrency;
        // Unlock spans x -140 to 400 and Back, below, -455 to -205, which leaves 65 between them.
        // Its top at y -225 stays 20 under the card's bottom edge at -205.
        var unlock = ButtonTemplate.Build(store, "Shop_UnlockRndBtn", ColorPreset.Green, s_center, new Vector2(130f, -310f), new Vector2(540f, 170f), UnlockTitle, titleSize: 70f, depth: 18f);
        ButtonTemplate.AddPrice(unlock, currency);
        panel.m_randomBuyBtn = unlock.button;

        var free = ButtonTemplate.Build(store, "Shop_FreeMoney_Btn", ColorPreset.Yellow, s_center, new Vector2(130f, -470f), new Vector2(460f, 120f), "FREE", titleSize: 52f, depth: 14f);
        ButtonTemplate.AddPrice(free, currency);
        PopupTemplate.AddAdBadge(free);
        // Marks the button as one that depends on an ad. It is set while building, before the
        // button is first enabled.
        free.button.m_adButton = true;
        panel.m_freeMoneyRVBtn = free.button;
        // Starts hidden; the panel keeps the button and decides when the offer appears.
        free.button.SceneObject.SetActive(false);

        var back = ButtonTemplate.Build(store, "Shop_Back_Btn", ColorPreset.Blue, s_center, new Vector2(-330f, -310f), new Vector2(250f, 140f), BackTitle, titleSize: 56f, depth: 14f);
        panel.m_homeBtn = back.button;
    }
}
