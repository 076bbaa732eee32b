/*
 * Checks which answers a confirm popup reports for each way of leaving it. Build assembles a
 * minimal popup with three buttons and registers it with a UI manager world; the theory then opens
 * it, plays a space-separated list of presses and compares the recorded callbacks with the
 * expected text.
 */
using CabinEngine;
using CabinEngine.UI;
using Tamber.UI;

namespace Game.Tests.UI;

public class ConfirmPopupTests
{
    /// <summary>
    /// An empty subclass is enough: its type is the key by which OpenPopup finds the popup, and the
    /// behaviour under test is inherited.
    /// </summary>
    private sealed class Confirm : AConfirmPopup { }

    private static (UIManagerWorld world, Confirm popup) Build()
    {
        var world = new UIManagerWorld();
        var o = new SceneObject(nameof(Confirm));
        o.AddComponent<UiRect>();
        var popup = o.AddComponent<Confirm>();
        popup.m_closeButton = Button(o, "Close");
        popup.m_acceptButton = Button(o, "Yes");
        popup.m_declineButton = Button(o, "No");
        // Starts hidden, as a closed popup would be, so that OpenPopup is what shows it.
        o.SetActive(false);
        world.engine.Instantiate(o, world.manager.Transform);
        world.manager.AddPopup(popup);
        world.manager.popups[typeof(Confirm)] = popup;
        popup.SetUIManager(world.manager);
        return (world, popup);
    }

    private static PushButton Button(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o.AddComponent<PushButton>();
    }

    [Theory]
    [InlineData("close", "decline")]
    [InlineData("no", "decline")]
    [InlineData("back", "decline")]
    [InlineData("yes", "confirm")] // an answer does not close the popup
    [InlineData("yes close", "confirm decline")]
    public void Every_way_out_without_an_answer_reports_one_decline(string presses, string expected)
    {
        var (world, popup) = Build();
        world.Run("open A");
        world.manager.OpenPopup<Confirm>();
        world.Settle();
        var answers = new List<string>();
        popup.onConfirm = () => answers.Add("confirm");
        popup.onDecline = () => answers.Add("decline");
        // For "yes close" the first press records "confirm" and leaves the popup open, then the
        // close adds "decline".
        foreach (var press in presses.Split(' '))
        {
            switch (press)
            {
                case "close": popup.closeButton!.InvokeOnClick(); break;
                case "yes": popup.confirmButton.InvokeOnClick(); break;
                case "no": popup.declineButton.InvokeOnClick(); break;
                case "back": world.manager.Back(); break;
            }
            // Lets the manager finish each press before the next one, and before the answers are
            // compared.
            world.Settle();
        }
        Assert.Equal(expected, string.Join(" ", answers));
    }
}
