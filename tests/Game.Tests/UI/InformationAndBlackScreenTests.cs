/*
 * Checks two overlays of the interface: the information popup, opened through the UI manager and
 * closed by its button, and the black screen, built by hand and driven by Show and Hide. Both
 * animate, so the tests run the game for a little longer than each change takes before they read
 * the result.
 */
using CabinEngine;
using CabinEngine.UI;
using Tamber;
using Tamber.UI;

namespace Game.Tests.UI;

public class InformationAndBlackScreenTests
{
    [Fact]
    public void An_information_popup_shows_its_title_and_message_and_closes_on_its_button()
    {
        using var ui = new UIGame();
        var popup = ui.Ui.OpenPopup<InformationPopup>();
        // The texts are set after the popup is opened, and must still reach its labels.
        popup.title = "NOTE";
        popup.message = "Seats are free today";
        ui.Game.Seconds(0.6f);
        Assert.Equal("NOTE", popup.m_title.Text);
        Assert.Equal("Seats are free today", popup.m_message.Text);

        ui.Game.Tap("InformationPopup_Ok_Btn");
        // Closing has two parts, and both must happen: the manager lets go of the popup and its
        // object is switched off.
        ui.Until(() => ui.Ui.activePopup == null && !popup.SceneObject.ActiveSelf, 2f, "the popup to close");
    }

    [Fact]
    public void The_black_screen_fades_in_and_out_and_stays_single()
    {
        using var ui = new UIGame();
        var engine = ui.Game.Engine;
        var root = engine.CreateObject("BlackScreen");
        root.AddComponent<Canvas>();
        // Built in white on purpose for the last check, where black can only come from the screen
        // itself.
        var image = UIFactory.Shape(UIFactory.Rect(root, "Image").Fill(), UiShape.Rectangle, Color.White);
        var screen = root.AddComponent<BlackScreen>();
        // The first screen stays the singleton and the later one is destroyed, which the following
        // frames give time for.
        var second = engine.CreateObject("Another").AddComponent<BlackScreen>();
        ui.Game.Frames(2);
        Assert.Same(screen, BlackScreen.singleton);
        Assert.False(second.IsAlive);
        Assert.Equal((false, 0f), (image.SceneObject.ActiveSelf, image.Color.A));

        int shown = 0;
        screen.onShowComplete = () => shown++;
        screen.Show(0.5f);
        // Half of the fade, so the alpha must be between its ends. The next wait brings the total
        // to 0.6 seconds, past the 0.5 asked for, and the callback must have run exactly once.
        ui.Game.Seconds(0.25f);
        Assert.InRange(image.Color.A, 0.1f, 0.9f);
        ui.Game.Seconds(0.35f);
        Assert.Equal((true, 1f, 1), (image.SceneObject.ActiveSelf, image.Color.A, shown));

        screen.Hide(0.5f);
        ui.Game.Seconds(0.6f);
        Assert.Equal((false, 0f), (image.SceneObject.ActiveSelf, image.Color.A));
        Assert.Equal(Color.Black.WithAlpha(0f), image.Color);
    }
}
