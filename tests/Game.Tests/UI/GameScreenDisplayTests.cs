/*
 * Checks four small displays by feeding them values and reading the texts, positions and sizes
 * that result. The versus cards and the floating text are the game's own, taken from the game
 * panel and from the pool. The gauge and the item counter are built by hand: their parts are made
 * and assigned first, then the whole is instantiated under the main panel, and only then are they
 * called. Where a result is random or moving, the tests check a range or wait for the end of the
 * movement.
 */
using System.Numerics;
using CabinEngine.UI;
using Tamber;
using Tamber.Scene.MainScene.UI;
using Tamber.UI;

namespace Game.Tests.UI;

/// <summary>The game screen's small displays: the versus cards, the floating text's hop, the item counter and the level gauge.</summary>
public class GameScreenDisplayTests
{
    /// <summary>
    /// Taps the start button of the main menu, so that panel must be showing, and returns once the
    /// game panel takes clicks. A panel that takes longer than 2 seconds fails the test.
    /// </summary>
    private static GamePanel StartPlay(UIGame ui)
    {
        ui.Game.Tap("MainPanel_Start_Btn");
        ui.Until(() => ui.Ui.currentPanel is GamePanel { CanClick: true }, 2f, "the game panel");
        return ui.Ui.GetPanel<GamePanel>();
    }

    [Fact]
    public void The_versus_cards_slide_in_named_and_ranked_and_each_side_adds_up_its_own_score()
    {
        using var ui = new UIGame();
        var panel = ui.Ui.GetPanel<GamePanel>();
        var info = panel.m_vsPlayerInfo!;
        Assert.False(info.SceneObject.ActiveSelf); // nothing scores in the cabin: off as built
        // The cards are switched on and the level is set before play starts, because starting
        // fills in their texts. The player's rank is the level progression plus one, so 3 gives
        // "Rank 4".
        info.SceneObject.SetActive(true);
        ui.Game.Datas.levelProgression = 3;
        StartPlay(ui);

        Assert.Equal("YOU", info.m_nameTexts[0].Text);
        Assert.Equal(info.m_nameTexts[1].Text.ToUpperInvariant(), info.m_nameTexts[1].Text);
        Assert.Equal("Rank 4", info.m_rankTexts[0].Text);
        // The opponent's rank is not fixed, so the number after "Rank " is cut out and only its
        // range is checked. Text that is not a number would make the parse throw.
        Assert.InRange(int.Parse(info.m_rankTexts[1].Text["Rank ".Length..]), 1, 7);
        // Each entry of m_infoXPoses holds a card's two places: X is where it starts and Y is
        // where it rests. The card is still at X here and must be at Y a second later.
        Assert.Equal(info.m_infoXPoses[0].X, info.m_infoRects[0].AnchoredX);
        ui.Game.Seconds(1f);
        for (int i = 0; i < 2; i++) Assert.Equal(info.m_infoXPoses[i].Y, info.m_infoRects[i].AnchoredX, 2);

        // True adds to index 0, the player, and false to index 1. The calls add up, so 2 and 3
        // give 5 while the other side stays at 1.
        panel.OnScoreChanged(true, 2);
        panel.OnScoreChanged(false, 1);
        panel.OnScoreChanged(true, 3);
        Assert.Equal(5, info.Score(0));
        Assert.Equal("5", info.m_scoreTexts[0].Text);
        Assert.Equal("1", info.m_scoreTexts[1].Text);

        panel.Init(); // a new level starts both at 0
        Assert.Equal("0", info.m_scoreTexts[0].Text);
        // After the reset one more point must give 1; a total that was only cleared on screen
        // would give 2.
        panel.OnScoreChanged(false, 1);
        Assert.Equal(1, info.Score(1));
    }

    [Fact]
    public void A_floating_text_hops_up_and_beside_its_point_and_swells_back_to_its_size()
    {
        using var ui = new UIGame();
        var text = FloatingTextUIPool.instance!.GetElement()!;
        text.Init(FloatingText.TextType.INTERACTION_FAILED, Vector3.Zero, "满");
        // Taken after Init, which comes first, so the hop is measured from where the text was
        // placed.
        var start = text.m_container.Position;
        text.StartRandomJumpAnim(0.6f, 0.4f);
        ui.Game.Seconds(0.1f); // within the swell, a third of the hop
        Assert.NotEqual(Vector3.One, text.m_container.LocalScale);
        ui.Game.Seconds(0.6f);
        var hop = text.m_container.Position - start;
        // The hop is random, so only its limits are checked: up to 100 to either side, and 50 to
        // 100 upwards. The text stays displaced, while its scale must be back at exactly one.
        Assert.InRange(hop.X, -100f, 100f);
        Assert.InRange(hop.Y, 50f, 100f);
        Assert.Equal(Vector3.One, text.m_container.LocalScale);
    }

    /// <summary>
    /// A filled image takes the amount as its fill and keeps its width of 400. A plain bar keeps a
    /// fill of 1 and is cut instead: 400 * 0.4 = 160. Amounts outside 0 to 1 are clamped, so 1.7
    /// gives 400 and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, 0.4f, 0.4f, 400f)]
    [InlineData(UiFillMethod.None, 0.4f, 1f, 160f)]
    [InlineData(UiFillMethod.None, 1.7f, 1f, 400f)]
    [InlineData(UiFillMethod.None, -1f, 1f, 0f)]
    public void The_level_gauge_glides_a_filled_image_and_cuts_a_plain_bar_to_its_amount(UiFillMethod fill, float amount, float fillAmount, float width)
    {
        using var ui = new UIGame();
        var root = new CabinEngine.SceneObject("Gauge").AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(400f, 40f));
        // The width of 400 given here is the full length from which the gauge works out the cut
        // bar.
        var bar = UIFactory.Rect(root.SceneObject, "Bar").Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        var image = UIFactory.Shape(bar, UiShape.RoundedRectangle, CabinEngine.Color.White);
        image.FillMethod = fill;
        var labels = new[] { UIFactory.Label(root, "", 20f, CabinEngine.Color.White), UIFactory.Label(bar, "", 20f, CabinEngine.Color.White) };
        var gauge = root.SceneObject.AddComponent<LevelGaugeProgression>();
        gauge.m_gaugeImg = image;
        gauge.m_levelTextArray = labels;
        ui.Game.Engine.Instantiate(root.SceneObject, ui.Ui.GetPanel<MainPanel>().Transform);

        gauge.SetTexts("1", "2");
        gauge.UpdateGauge(amount);
        // Time for the glide to reach its amount; an earlier look could find the fill on its way.
        ui.Game.Seconds(0.3f);
        Assert.Equal(["1", "2"], labels.Select(l => l.Text));
        Assert.Equal(fillAmount, image.FillAmount, 3);
        Assert.Equal(width, bar.SizeDelta.X, 3);
    }

    [Fact]
    public void The_item_counter_shows_its_kind_and_counts_from_zero()
    {
        using var ui = new UIGame();
        var root = new CabinEngine.SceneObject("Counter").AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 80f));
        var counter = root.SceneObject.AddComponent<ItemDisplayCounter>();
        // The icon starts as None and the label empty, so what is found after Init must have been
        // set by it.
        counter.m_itemImg = UIFactory.Icon(UIFactory.Rect(root.SceneObject, "Icon"), UiIcon.None, CabinEngine.Color.White);
        counter.m_itemCounter = UIFactory.Label(UIFactory.Rect(root.SceneObject, "Count"), "", 30f, CabinEngine.Color.White);
        ui.Game.Engine.Instantiate(root.SceneObject, ui.Ui.GetPanel<MainPanel>().Transform);
        var water = ApplicationManager.assets.mainCurrencyAssetList[0];

        counter.Init(water);
        Assert.Equal("0", counter.m_itemCounter.Text);
        Assert.NotEqual(UiIcon.None, counter.m_itemImg.Icon);
        counter.UpdateCounter(12);
        Assert.Equal("12", counter.m_itemCounter.Text);
    }
}
