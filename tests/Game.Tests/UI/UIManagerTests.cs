using Tamber.UI;

namespace Game.Tests.UI;

public class UIManagerTests
{
    [Theory]
    // Panels: the first one opened is the root; opening with history closes and records the previous one.
    [InlineData("open A", "cur:A root:A hist:- open:A popup:- queue:- left:0 busy:0")]
    [InlineData("open A; open B", "cur:B root:A hist:A open:B popup:- queue:- left:0 busy:0")]
    [InlineData("open A; open B; open C", "cur:C root:A hist:AB open:C popup:- queue:- left:0 busy:0")]
    [InlineData("open A; open B; back", "cur:A root:A hist:- open:A popup:- queue:- left:0 busy:0")]
    [InlineData("open A; open B; open C; esc; esc", "cur:A root:A hist:- open:A popup:- queue:- left:0 busy:0")]
    [InlineData("open A; open B; previous", "cur:A root:A hist:- open:A popup:- queue:- left:0 busy:0")]
    // A panel that makes itself the root when it opens does so, first or later.
    [InlineData("open R", "cur:R root:R hist:- open:R popup:- queue:- left:0 busy:0")]
    [InlineData("open R; open A; open R", "cur:R root:R hist:- open:R popup:- queue:- left:0 busy:0")]
    [InlineData("open R; open A; back", "cur:R root:R hist:- open:R popup:- queue:- left:0 busy:0")]
    // Back on the root leaves it (the manager decides what that means).
    [InlineData("open A; back", "cur:A root:A hist:- open:A popup:- queue:- left:1 busy:0")]
    [InlineData("open A; open B; root; esc", "cur:B root:B hist:- open:B popup:- queue:- left:1 busy:0")]
    // Additive panels stay over the previous one; without history the previous one is neither closed nor recorded.
    [InlineData("open A; open B additive", "cur:B root:A hist:A open:AB popup:- queue:- left:0 busy:0")]
    [InlineData("open A; open B additive; back", "cur:A root:A hist:- open:A popup:- queue:- left:0 busy:0")]
    [InlineData("open A; open B nohistory", "cur:B root:A hist:- open:AB popup:- queue:- left:0 busy:0")]
    // Closing by hand: the root refuses; another panel closes but stays current.
    [InlineData("open A; close A", "cur:A root:A hist:- open:A popup:- queue:- left:0 busy:0")]
    [InlineData("open A; open B; close B", "cur:B root:A hist:A open:- popup:- queue:- left:0 busy:0")]
    // Popups: one active, the others queued; Back closes the active one when it may be closed.
    [InlineData("open A; popup P", "cur:A root:A hist:- open:AP popup:P queue:- left:0 busy:0")]
    [InlineData("open A; popup P; popup Q", "cur:A root:A hist:- open:AP popup:P queue:Q left:0 busy:0")]
    [InlineData("open A; popup P; popup Q; back", "cur:A root:A hist:- open:AQ popup:Q queue:- left:0 busy:0")]
    [InlineData("open A; popup P; popup Q; popup Q", "cur:A root:A hist:- open:AQ popup:Q queue:- left:0 busy:0")]
    [InlineData("open A; popup P; back; back", "cur:A root:A hist:- open:A popup:- queue:- left:1 busy:0")]
    [InlineData("open A; open B; popup P; esc", "cur:B root:A hist:A open:B popup:- queue:- left:0 busy:0")]
    [InlineData("open A; popup S; back", "cur:A root:A hist:- open:AS popup:S queue:- left:0 busy:0")]
    [InlineData("open A; popup S; closepopup S", "cur:A root:A hist:- open:A popup:- queue:- left:0 busy:0")]
    // Opened again while it still fades out, it is the one in front again.
    [InlineData("open A; popup S; reopen S", "cur:A root:A hist:- open:AS popup:S queue:- left:0 busy:0")]
    // The processing overlay takes the first Back, and only that.
    [InlineData("open A; popup P; processing", "cur:A root:A hist:- open:AP popup:P queue:- left:0 busy:1")]
    [InlineData("open A; popup P; processing; back", "cur:A root:A hist:- open:AP popup:P queue:- left:0 busy:0")]
    [InlineData("open A; open B; processing; esc", "cur:B root:A hist:A open:B popup:- queue:- left:0 busy:0")]
    [InlineData("open A; open B; processing; esc; esc", "cur:A root:A hist:- open:A popup:- queue:- left:0 busy:0")]
    public void Navigation(string steps, string expected)
    {
        var world = new UIManagerWorld();
        foreach (var step in steps.Split(';')) world.Run(step);
        Assert.Equal(expected, world.Describe());
    }

    [Fact]
    public void A_panel_opened_after_the_previous_one_hides_waits_for_that_hide()
    {
        var world = new UIManagerWorld();
        world.Run("open A");
        var m = world.manager;
        m.OpenPanel<UIManagerWorld.PanelB>(closeAndOpenSimultaneously: false);
        world.Frames(2);
        Assert.IsType<UIManagerWorld.PanelA>(m.currentPanel);
        Assert.False(m.GetPanel<UIManagerWorld.PanelB>().SceneObject.ActiveSelf);
        world.Settle();
        Assert.Equal("cur:B root:A hist:A open:B popup:- queue:- left:0 busy:0", world.Describe());
    }

    [Fact]
    public void Looking_up_an_unregistered_screen_fails_with_its_name()
    {
        var world = new UIManagerWorld();
        var e = Assert.Throws<InvalidOperationException>(() => world.manager.OpenPanel(typeof(string)));
        Assert.Equal("Manager - Do not have panel [String].", e.Message);
        e = Assert.Throws<InvalidOperationException>(() => world.manager.OpenPopup(typeof(string)));
        Assert.Equal("Manager - Do not have popup [String].", e.Message);
    }

    [Fact]
    public void Closing_the_root_by_hand_warns()
    {
        var world = new UIManagerWorld();
        world.Run("open A");
        world.Run("close A");
        Assert.Contains(world.log.Lines, l => l.Message.Contains("Manager - You attempting to close manually the root panel"));
    }
}
