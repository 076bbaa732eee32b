/*
 * Builds the main scene's whole interface as one detached tree, fills the fields of its
 * MainSceneUIManager, and only then puts the tree into the engine. Build makes three full-screen
 * layers first, then the main and game panels, because the later screen, settings and shop
 * builders take those as arguments. Panels follow one pattern: fill the layer, add the component,
 * assign its child references, add a click blocker and switch the object off. Parts that both
 * change place with the window's shape and slide away use two nested rects, one for each kind of
 * movement.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.Scene.MainScene.UI;

namespace Tamber.UI;

/// <summary>
/// Builds the main scene's interface: the UI manager's canvas with its panel, top-bar and popup layers,
/// the main and game panels, the money bar, the processing overlay, the frame-rate label, the click
/// sound, and the world-widget canvas with its pools.
/// </summary>
public static class MainSceneUITemplate
{
    public const string ProcessingMessage = "Loading ad";

    /// <summary>
    /// Anchors run from (0, 0) at the bottom left to (1, 1) at the top right. Offsets are counted
    /// from there, so something at the top needs a negative Y to come into view.
    /// </summary>
    private static readonly Vector2 s_top = new(0.5f, 1f);
    private static readonly Vector2 s_bottom = new(0.5f, 0f);
    private static readonly Vector2 s_topLeft = new(0f, 1f);
    private static readonly Vector2 s_topRight = new(1f, 1f);
    private static readonly Vector2 s_center = new(0.5f, 0.5f);
    /// <summary>
    /// These are shifts from the resting place, not positions: up by 250 for what sits at the top,
    /// down by 400 for what sits at the bottom.
    /// </summary>
    private static readonly Vector2 s_hideTop = new(0f, 250f);
    private static readonly Vector2 s_hideBottom = new(0f, -400f);

    /// <summary>
    /// Builds the interface into the engine's current scene and returns its UI manager; nothing without a
    /// booted application (the scene then goes back through the boot scene).
    /// </summary>
    public static MainSceneUIManager? Build(Engine engine)
    {
        if (!ApplicationManager.isInitialized) return null;
        // The world widgets are built separately from the tree below, and only after the check
        // above has passed, so an early return leaves nothing behind.
        WorldWidgetTemplates.Build(engine);

        var root = new SceneObject("MainSceneUI");
        var canvas = root.AddComponent<Canvas>();
        // This is far below EditorAdTemplates.SortOrder, which is 500, so a simulated ad covers
        // this interface.
        canvas.SortOrder = 10;
        var manager = root.AddComponent<MainSceneUIManager>();

        // The layers are made from back to front: popups lie over the top bar, and the top bar
        // over the panels. Changing this order changes what covers what.
        var panels = Layer(root, "Panels", out manager.m_panelCanvasGroup);
        var top = Layer(root, "TopUI", out manager.m_topUiCanvasGroup);
        var popups = Layer(root, "Popups", out manager.m_popUpCanvasGroup);

        // Both panels must exist before the screens, settings and shop builders run, since those
        // receive them.
        var mainPanel = BuildMainPanel(panels);
        var gamePanel = BuildGamePanel(panels);
        manager.AddPanel(mainPanel);
        manager.AddPanel(gamePanel);
        manager.m_topCanvases.Add(BuildMoneyTopCanvas(top));
        manager.m_topCanvases.Add(SettingsStripTemplate.Build(manager, top));
        ScreensTemplate.Build(manager, root, panels, popups, gamePanel);
        manager.m_processingPopup = BuildProcessingPopup(popups);
        manager.m_popups.Add(UpgradePopupTemplate.Build(popups));
        SettingsPopupTemplate.Build(manager, popups, mainPanel, gamePanel);
        ShopPanelTemplate.Build(engine, manager, panels, popups, mainPanel);
        manager.m_fpsCounterText = BuildFpsLabel(root);

        var sounds = new SceneObject(nameof(UISounds));
        // As a child of the root, the sound object enters the scene with the interface and shares
        // its lifetime.
        sounds.Transform.SetParent(root.Transform, keepWorld: false);
        sounds.AddComponent<UISounds>();

        // This comes last, so the tree enters the engine with its panels, popups and references
        // already in place. The manager returned is the component on this same root.
        engine.Instantiate(root);
        return manager;
    }

    /// <summary>
    /// Makes a full-size child and hands its CanvasGroup out through the parameter, so the manager
    /// can fade or block a whole layer at once.
    /// </summary>
    private static UiRect Layer(SceneObject root, string name, out CanvasGroup group)
    {
        var rect = UIFactory.Rect(root, name).Fill();
        group = rect.SceneObject.AddComponent<CanvasGroup>();
        return rect;
    }

    // --- main panel ---

    private static readonly Color[] s_playSparkles = [new(1f, 0.86f, 0.25f), Color.White, new(0.6f, 1f, 0.55f)];

    /// <summary>
    /// Builds the menu panel from back to front: backdrop, slide area, player box, level strip,
    /// upgrade cards, then the buttons. The returned panel is inactive.
    /// </summary>
    private static MainPanel BuildMainPanel(UiRect parent)
    {
        var rect = UIFactory.Rect(parent.SceneObject, nameof(MainPanel)).Fill();
        var panel = rect.SceneObject.AddComponent<MainPanel>();

        var backdrop = UIFactory.Rect(rect.SceneObject, "Backdrop").Fill();
        panel.m_modalImg = UIFactory.Shape(backdrop, UiShape.Rectangle, new Color(0.08f, 0.16f, 0.36f, 0.28f));
        // The tinted backdrop takes pointer hits, so taps that miss the panel's controls stop
        // here.
        panel.m_modalImg.RaycastTarget = true;
        var slide = UIFactory.Rect(rect.SceneObject, "MainPanel_SlideArea").Fill();
        panel.m_slideArea = slide.SceneObject.AddComponent<InputControllers.SlideArea>();
        // The slide area is given the rect it sits on, which fills the panel.
        panel.m_slideArea.m_rect = slide;

        // Player box, top right.
        // As narrow as keeps the money bar's gain bubble clear of it on a portrait window.
        var player = UIFactory.Rect(rect.SceneObject, "PlayerBox").Place(s_topRight, new Vector2(-40f, -40f), new Vector2(300f, 120f));
        UIFactory.Shape(player, UiShape.RoundedRectangle, Color.White, 60f).With(true);
        player.SceneObject.AddComponent<HudElement>();
        var rank = UIFactory.Rect(player.SceneObject, "Rank").Fill();
        // On a filled rect, SizeDelta is added to the parent's size: -40 leaves 20 free on each
        // side, so the text has 260 of the box's 300.
        rank.SizeDelta = new Vector2(-40f, 0f);
        panel.m_playerRankText = UIFactory.Label(rank, "RANK 0", 56f, UIFactory.Ink);
        panel.m_playerRankText.AutoSize = true;
        // The cap equals the normal size, so a long rank shrinks to fit while a short one doesn't
        // grow.
        panel.m_playerRankText.MaxFontSize = 56f;
        // Anchored to the box's lower edge and moved down by its own height of 50, the name hangs
        // directly under the box. It is wider than the box, 400 against 300.
        var name = UIFactory.Rect(player.SceneObject, "Name").Place(new Vector2(0.5f, 0f), new Vector2(0f, -50f), new Vector2(400f, 50f));
        panel.m_playerNameText = UIFactory.Label(name, string.Empty, 40f, Color.White, 4f, UIFactory.Ink);
        panel.m_playerContainerMoveAndFade = UIFactory.MoveAndFade(player, s_hideTop);

        // The level strip: over the cabin's far end in portrait; in landscape, where the cabin fills the height,
        // in the top row between the money bar's gain bubble and the player box.
        var stripPlace = UIFactory.Rect(rect.SceneObject, "LevelProgressionPlace").Fill();
        // The strip gets a zero position because the adaptive layout below supplies one for each
        // orientation. The layout moves the strip and the hide animation moves stripPlace, so
        // neither overwrites the other's position.
        var strip = LevelStripTemplate.Build(stripPlace, Vector2.Zero);
        strip.AddComponent<HudElement>();
        var stripLayout = stripPlace.SceneObject.AddComponent<UiAdaptiveLayout>();
        // Targets and poses are matched by index, so a second target would need a second pose in
        // both arrays.
        stripLayout.m_targets = [strip.GetComponent<UiRect>()!];
        stripLayout.m_portraitPoses = [new Vector2(0f, -300f)];
        stripLayout.m_portraitRoom = new Vector2(1000f, 1600f);
        stripLayout.m_landscapePoses = [new Vector2(180f, -40f)];
        stripLayout.m_landscapeRoom = new Vector2(2400f, 1000f);
        // This works because LevelStripTemplate puts the container on the very object it returns.
        panel.m_levelProgressionContainer = strip.GetComponent<LevelProgressionContainer>();
        panel.m_levelProgressionContainerMoveAndFade = UIFactory.MoveAndFade(stripPlace, s_hideTop);
        panel.m_upgraderMoveAndFade = UpgradeCardsTemplate.Build(rect);

        // Bottom: play, with the appearance switch on the left and the shop on the right.
        var bottom = UIFactory.Rect(rect.SceneObject, "Bottom").Place(s_bottom, Vector2.Zero, new Vector2(1080f, 600f));
        var play = ButtonTemplate.Build(bottom, "MainPanel_Start_Btn", ColorPreset.Green, s_bottom, new Vector2(0f, 250f), new Vector2(640f, 200f), "PLAY", titleSize: 110f, depth: 18f, scrollShine: true);
        ButtonTemplate.AddParticles(play, s_playSparkles);
        play.button.m_isLoopBouncing = true;
        play.button.hasBlinkShine = true;
        panel.m_startBtn = play.button;

        var gender = ButtonTemplate.Build(bottom, "MainPanel_Gender_Btn", ColorPreset.Blue, new Vector2(0f, 0f), new Vector2(60f, 285f), new Vector2(150f, 150f), depth: 12f);
        panel.m_genderButton = gender.button;
        // Presets and icons share an index: 0 is blue with the plain head, 1 is red with the bun.
        // Keep both arrays in the same order.
        panel.m_genderPresets = [Preset(ColorPreset.Blue), Preset(ColorPreset.Red)];
        // Both glyphs are built active in the same spot on the button; showing only one is left to
        // the panel.
        panel.m_genderIcons = [PersonGlyph(gender.face, "Glyph_0", false), PersonGlyph(gender.face, "Glyph_1", true)];

        var shop = ButtonTemplate.Build(bottom, "MainPanel_Shop_Btn", ColorPreset.Blue, new Vector2(1f, 0f), new Vector2(-60f, 285f), new Vector2(150f, 150f), icon: UiIcon.ShopBag, depth: 12f);
        ButtonTemplate.AddNotification(shop);
        panel.m_shopBtn = shop.button;

        // Settings hangs on the panel rather than on Bottom, so it needs its own entry in the move
        // array below.
        var settings = ButtonTemplate.Build(rect, "MainPanel_Settings_Btn", ColorPreset.White, s_topRight, new Vector2(-40f, -190f), new Vector2(120f, 120f), icon: UiIcon.Settings, depth: 10f);
        panel.m_settingsBtn = settings.button;
        settings.button.Rect.SceneObject.AddComponent<HudElement>();

        // Moving Bottom takes play, gender and shop along together. OutBack makes it overshoot
        // slightly before it settles.
        panel.m_containerMoveArray = [UIFactory.MoveAndFade(bottom, s_hideBottom, 0.5f, Ease.OutBack), UIFactory.MoveAndFade(settings.button.Rect, s_hideTop)];
        // The blocker is added after the controls, so it lies over them when it is active.
        panel.m_blockClickGO = UIFactory.ClickBlocker(rect.SceneObject);
        rect.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>A head over shoulders; the second look adds a bun.</summary>
    private static SceneObject PersonGlyph(UiRect face, string name, bool bun)
    {
        var glyph = UIFactory.Rect(face.SceneObject, name).Place(s_center, new Vector2(0f, -4f), new Vector2(90f, 96f));
        var shoulders = UIFactory.Rect(glyph.SceneObject, "Shoulders").Place(s_bottom, Vector2.Zero, new Vector2(90f, 44f));
        UIFactory.Shape(shoulders, UiShape.RoundedRectangle, Color.White, 22f);
        // The bun needs room, so the head sits 10 lower. In a glyph 96 high, the head's top is
        // then at 82 and the bun's lower edge at 74, and the two overlap by 8 and read as one
        // shape.
        var head = UIFactory.Rect(glyph.SceneObject, "Head").Place(s_top, new Vector2(0f, bun ? -14f : -4f), new Vector2(48f, 48f));
        UIFactory.Shape(head, UiShape.Circle, Color.White);
        if (bun)
        {
            var knot = UIFactory.Rect(glyph.SceneObject, "Bun").Place(s_top, new Vector2(0f, 6f), new Vector2(28f, 28f));
            UIFactory.Shape(knot, UiShape.Circle, Color.White);
        }
        return glyph.SceneObject;
    }

    /// <summary>
    /// The asset is created only to look up the colours and isn't kept.
    /// </summary>
    private static ButtonColorPreset Preset(ColorPreset preset) => new ButtonTypeAsset(preset).GetColorPreset();

    // --- game panel ---

    private static GamePanel BuildGamePanel(UiRect parent)
    {
        var rect = UIFactory.Rect(parent.SceneObject, nameof(GamePanel)).Fill();
        var panel = rect.SceneObject.AddComponent<GamePanel>();

        // Two buttons 130 wide sit at opposite ends of this 300-wide box, home on the right and
        // settings on the left, which leaves 40 between them.
        var topRight = UIFactory.Rect(rect.SceneObject, "TopRight").Place(s_topRight, new Vector2(-40f, -40f), new Vector2(300f, 130f));
        topRight.SceneObject.AddComponent<HudElement>();
        var home = ButtonTemplate.Build(topRight, "GamePanel_Home_Btn", ColorPreset.Blue, s_topRight, Vector2.Zero, new Vector2(130f, 130f), icon: UiIcon.Home, depth: 12f);
        panel.m_homeBtn = home.button;
        var settings = ButtonTemplate.Build(topRight, "GamePanel_Settings_Btn", ColorPreset.White, s_topLeft, new Vector2(0f, 0f), new Vector2(130f, 130f), icon: UiIcon.Settings, depth: 12f);
        panel.m_settingButton = settings.button;

        // The level chip: under the money bar in portrait; in a landscape window, whose view is short, in the top
        // row between the money bar and the buttons, so it never sits over the price of the pad being paid.
        var levelPlace = UIFactory.Rect(rect.SceneObject, "LevelPlace").Fill();
        // The same -190 appears again as the portrait pose, so change both together. As with the
        // level strip, the layout moves the chip and the hide animation moves the full-screen rect
        // around it.
        var level = UIFactory.Rect(levelPlace.SceneObject, "Level").Place(s_top, new Vector2(0f, -190f), new Vector2(340f, 96f));
        UIFactory.Shape(level, UiShape.RoundedRectangle, new Color(0.08f, 0.14f, 0.32f, 0.55f), 48f);
        level.SceneObject.AddComponent<HudElement>();
        var levelLayout = levelPlace.SceneObject.AddComponent<UiAdaptiveLayout>();
        levelLayout.m_targets = [level];
        levelLayout.m_portraitPoses = [new Vector2(0f, -190f)];
        // The money bar starts 40 down and is 120 high, so its middle is at 100; the chip is 96
        // high, and 52 + 48 gives 100 too.
        levelLayout.m_landscapePoses = [new Vector2(0f, -52f)]; // centred on the money bar
        levelLayout.m_portraitRoom = levelLayout.m_landscapeRoom = new Vector2(400f, 300f);
        panel.m_levelText = UIFactory.Label(UIFactory.Rect(level.SceneObject, "Text").Fill(), "LEVEL 1", 58f, Color.White);

        // Where a guided step's text goes, which it holds until the first walk. A landscape view has the galley's
        // dispensers and the cart near the bottom: there it keeps low and smaller, under the cart.
        var hintPlace = UIFactory.Rect(rect.SceneObject, "HintPlace").Fill();
        // The slot follows the window's shape, while the Hint inside it carries the fade and the
        // slide, so the hint can animate in either pose.
        var hintSlot = UIFactory.Rect(hintPlace.SceneObject, "HintSlot").Place(s_bottom, new Vector2(0f, 300f), new Vector2(680f, 130f));
        var hintLayout = hintPlace.SceneObject.AddComponent<UiAdaptiveLayout>();
        hintLayout.m_targets = [hintSlot];
        hintLayout.m_portraitPoses = [new Vector2(0f, 300f)];
        hintLayout.m_landscapePoses = [new Vector2(0f, 110f)];
        hintLayout.m_landscapeRoom = new Vector2(1800f, 1400f);
        var hint = UIFactory.Rect(hintSlot.SceneObject, "Hint").Fill();
        UIFactory.Shape(hint, UiShape.RoundedRectangle, new Color(0.08f, 0.14f, 0.32f, 0.6f), 65f);
        var hand = UIFactory.Rect(hint.SceneObject, "Hand").Place(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(96f, 96f));
        UIFactory.Icon(hand, UiIcon.Hand, Color.White).OutlineWidth = 0f;
        var hintText = UIFactory.Rect(hint.SceneObject, "Text").Fill();
        // The text must clear the hand, which covers 30 to 126 of the 680 width. Narrowed by 150
        // and shifted right by 60, the text runs from 135 to 665.
        hintText.SizeDelta = new Vector2(-150f, 0f);
        hintText.AnchoredPosition = new Vector2(60f, 0f);
        UIFactory.Label(hintText, "DRAG TO MOVE", 58f, Color.White);
        // The inner hint drops by 120 when it hides; the slot itself stays put.
        panel.m_tutorialFade = UIFactory.MoveAndFade(hint, new Vector2(0f, -120f), 0.4f);
        panel.m_vsPlayerInfo = VersusInfoTemplate.Build(rect);

        panel.m_containerMoveArray = [UIFactory.MoveAndFade(topRight, s_hideTop), UIFactory.MoveAndFade(levelPlace, s_hideTop)];
        panel.m_blockClickGO = UIFactory.ClickBlocker(rect.SceneObject);
        // The panel starts switched off, like the main panel, so neither shows until it is
        // activated.
        rect.SceneObject.SetActive(false);
        return panel;
    }

    // --- money bar ---

    private static MoneyTopCanvas BuildMoneyTopCanvas(UiRect parent)
    {
        var rect = UIFactory.Rect(parent.SceneObject, nameof(MoneyTopCanvas)).Fill();
        var top = rect.SceneObject.AddComponent<MoneyTopCanvas>();
        var left = UIFactory.Rect(rect.SceneObject, "Left").Place(s_topLeft, new Vector2(40f, -40f), new Vector2(420f, 120f));
        top.m_leftLayoutRectTFM = left.Transform;
        // The method itself is passed, not a finished counter, so the canvas can build main
        // counters when it needs them. The secondary template works the same way.
        top.m_mainCurrencyCounterTemplate = CurrencyCounterTemplate.BuildMain;
        var right = UIFactory.Rect(rect.SceneObject, "Right").Place(s_topRight, new Vector2(-30f, -330f), new Vector2(260f, 420f));
        // With the pivot in the top right corner, the column keeps that corner fixed and extends
        // down and to the left if its size changes.
        right.Pivot = new Vector2(1f, 1f);
        var column = right.SceneObject.AddComponent<VerticalLayout>();
        column.Spacing = 8f;
        column.ChildAlignment = UiAlign.TopRight;
        top.m_rightLayoutRectTFM = right.Transform;
        top.m_secondaryCurrencyCounterTemplate = CurrencyCounterTemplate.BuildSecondary;
        // The column is 260 wide and 30 from the edge, so 290 would just take it off screen; 320
        // clears the edge by 30. Once hidden, its object is also switched off.
        top.m_secondaryParentMoveAndFade = UIFactory.MoveAndFade(right, new Vector2(320f, 0f), deactivateWhenHidden: true);
        // Item kinds have no balance of their own in this game, so their counters stay off the bar.
        top.m_allowLootVisible = false;
        return top;
    }

    // --- processing overlay ---

    private static ProcessingPopup BuildProcessingPopup(UiRect parent)
    {
        var rect = UIFactory.Rect(parent.SceneObject, nameof(ProcessingPopup)).Fill();
        var popup = rect.SceneObject.AddComponent<ProcessingPopup>();
        // The overlay covers the whole layer and takes pointer hits, so the screens below can't be
        // tapped while it is active.
        UIFactory.Shape(rect, UiShape.Rectangle, new Color(0.03f, 0.05f, 0.12f, 0.6f)).RaycastTarget = true;
        var card = UIFactory.Rect(rect.SceneObject, "Card").Place(s_center, Vector2.Zero, new Vector2(560f, 360f));
        UIFactory.Shape(card, UiShape.RoundedRectangle, Color.White, 48f).With(true, 30f, -12f);
        var spinner = UIFactory.Rect(card.SceneObject, "Indicator").Place(s_center, new Vector2(0f, 50f), new Vector2(120f, 120f));
        var ring = UIFactory.Shape(spinner, UiShape.Ring, new Color(0.18f, 0.55f, 1f));
        ring.RingThickness = 16f;
        ring.FillMethod = UiFillMethod.Radial360;
        // Only 0.3 of the ring is drawn, an arc of 108 degrees; a full ring would look still even
        // while turning.
        ring.FillAmount = 0.3f;
        var message = UIFactory.Rect(card.SceneObject, "Message").Place(s_bottom, new Vector2(0f, 50f), new Vector2(500f, 80f));
        // The label starts with the default message, and the popup keeps a reference through which
        // the text can be changed.
        popup.m_message = UIFactory.Label(message, ProcessingMessage, 52f, UIFactory.Ink);
        popup.m_processIndicator = spinner.SceneObject;
        rect.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The label starts empty and inactive in the bottom left corner. It hangs on the root rather
    /// than on a layer, so the layers' canvas groups don't affect it.
    /// </summary>
    private static UiLabel BuildFpsLabel(SceneObject root)
    {
        var rect = UIFactory.Rect(root, "FpsCounter").Place(new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(200f, 50f));
        var label = UIFactory.Label(rect, string.Empty, 36f, Color.White, 3f, UIFactory.Ink);
        label.Align = UiAlign.Left;
        rect.SceneObject.SetActive(false);
        return label;
    }
}
