/*
 * Drives the tutorial overlay through a real engine and checks what the player would see and hit.
 * The constructor places one button on a canvas, and its click invokes the action on which the
 * tests' tasks wait. Each test starts a task with highlight, modal or hand options, advances
 * frames through the shared TaskWorld, then inspects the manager's overlay and the UI hit test.
 * Frames must run between a change and its check, because the overlay and pointer input are
 * updated by the engine's tick.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Drivers.Null;
using CabinEngine.UI;
using Tamber;
using Tamber.Tasking;
using Task = Tamber.Tasking.Task;

namespace Game.Tests.Tasking;

public sealed class TutorialOverlayTests : IDisposable
{
    /// <summary>
    /// Built by an initializer, so the engine and the task manager exist before the constructor
    /// body creates the button.
    /// </summary>
    private readonly TaskWorld m_world = new();
    private readonly UiRect m_button;
    private readonly TaskableAction m_clicked = new();

    public TutorialOverlayTests()
    {
        var root = new SceneObject("Game UI");
        root.AddComponent<Canvas>();
        var button = new SceneObject("Button");
        button.Transform.SetParent(root.Transform, keepWorld: false);
        m_button = button.AddComponent<UiRect>();
        button.AddComponent<UiImage>();
        // Links a UI click to task completion: a tap raises Click, which invokes the action the
        // task was created with.
        button.AddComponent<UiSelectable>().Click += _ => m_clicked.Invoke();
        m_button.SizeDelta = new Vector2(360f, 150f);
        m_button.AnchoredPosition = new Vector2(0f, 400f);
        // The tree is handed to the engine once it is fully assembled; the canvas, button and
        // handler go in together.
        m_world.Engine.Instantiate(root);
    }

    private NullDriver Driver => (NullDriver)m_world.Engine.Driver;
    private TaskTutorialUI Overlay => m_world.Manager.taskTutorialUI;
    private Vector2 ButtonCenter => m_button.ScreenRect.Center;

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void A_tap_step_dims_around_a_lit_hole_lifts_the_button_points_at_it_and_clears_all_when_tapped()
    {
        var step = TBTask.CreateTask(m_clicked)
            .SetHighlightedHoles(null, true, new UIHolesParameters(ButtonCenter, 420f))
            .SetHighlightedUIContent(true, m_button)
            .SetHandHotSpot(m_button)
            .SetBottomText("TAP THE BUTTON")
            .Start();
        m_world.Frames(2);

        var overlay = Overlay;
        Assert.True(overlay.modal.IsActiveAndEnabled);
        Assert.True(overlay.canvasGroup.BlocksRaycasts);
        var hole = Assert.Single(overlay.highlightHolesList);
        // The hole does the dimming; the modal itself only blocks taps.
        Assert.Equal(0f, overlay.modal.Color.A);
        Assert.True(hole.image.ShadowColor.A > 0.5f);
        Assert.Equal(ButtonCenter, hole.GetComponent<UiRect>()!.ScreenRect.Center);
        // Lifting works through a canvas on the button itself, sorted at HighlightSortOrder, which
        // puts it above the modal for drawing and taps.
        Assert.Equal(TaskTutorialUI.HighlightSortOrder, Assert.Single(overlay.highlightedCanvasList).SortOrder);
        Assert.Equal(ButtonCenter, overlay.handHotSpot.uiRect.Position);
        Assert.True(overlay.bottomText.IsActiveAndEnabled);
        Assert.Equal("TAP THE BUTTON", overlay.bottomText.Text);

        // Taps land on the lifted button; anywhere else the modal takes them.
        Assert.Same(m_button, m_world.Engine.Ui.HitTest(ButtonCenter));
        // This point lies outside the button, so the modal must be the one to take it.
        Assert.Same(overlay.modal.Rect, m_world.Engine.Ui.HitTest(new Vector2(80f, 80f)));

        Tap(ButtonCenter);
        Assert.True(step.isCompleted);
        Assert.False(overlay.modal.IsActiveAndEnabled);
        Assert.Empty(overlay.highlightHolesList);
        Assert.Empty(overlay.highlightedCanvasList);
        Assert.False(overlay.handHotSpot.IsActiveAndEnabled);
        Assert.False(overlay.bottomText.IsActiveAndEnabled);
        // The canvas added for the lift must go too, or the button would keep sorting above its
        // siblings after the step.
        Assert.Null(m_button.GetComponent<Canvas>());
        // With the modal gone, the same point that was blocked before now hits nothing.
        Assert.Null(m_world.Engine.Ui.HitTest(new Vector2(80f, 80f)));
    }

    [Fact]
    public void A_button_hidden_when_lifted_is_sorted_above_the_modal_only_once_it_shows()
    {
        // Hidden before the task starts, so the lift has to be registered on an inactive button
        // and take effect later.
        m_button.SceneObject.SetActive(false);
        TBTask.CreateTask(m_clicked).SetModal().SetHighlightedUIContent(true, m_button).Start();
        m_world.Frames(3);
        var lift = Assert.Single(Overlay.highlightedCanvasList);
        // The canvas is already listed here, but its sorting override waits until the button is
        // active.
        Assert.False(lift.OverrideSorting);

        m_button.SceneObject.SetActive(true);
        m_world.Frames(1);
        Assert.True(lift.OverrideSorting);
        Assert.Equal(TaskTutorialUI.HighlightSortOrder, lift.SortOrder);
        Assert.Same(m_button, m_world.Engine.Ui.HitTest(ButtonCenter));
    }

    [Fact]
    public void The_dragging_hand_runs_on_real_time_and_a_task_keeps_the_first_kind_of_hand()
    {
        var from = new Vector2(200f, 300f);
        var to = new Vector2(800f, 900f);
        // The drag is set first, so the later hot spot call is refused with a log message and the
        // mode stays Drag.
        var step = TBTask.CreateTask(m_clicked).SetHandDrag(from, to).SetHandHotSpot(m_button).Start();
        Assert.True(((MemoryLog)m_world.Engine.Log).Contains("This Task already use a hand of a different mode - Drag"));
        Assert.Equal(Task.HandMode.Drag, step.handMode);
        // Game time is frozen from here on; any movement or fade below can only come from unscaled
        // time.
        m_world.Engine.Clock.TimeScale = 0f;

        var hand = Overlay.handHotSpot;
        Assert.Equal(0f, Overlay.handGroup.Alpha);
        m_world.Seconds(0.3f);
        Assert.Equal(1f, Overlay.handGroup.Alpha, 2);
        m_world.Seconds(0.5f);
        // 0.8 s have passed in total: the hand has faded in and reached the end point, within 2
        // units.
        Assert.True(Vector2.Distance(to, hand.uiRect.Position) < 2f, $"the hand is at {hand.uiRect.Position}");
        // Grown and faded at the end of the pass, then back at the start for the next one.
        m_world.Seconds(0.5f);
        Assert.True(hand.Transform.LocalScale.X > 1.4f);
        m_world.Seconds(0.6f);
        // At 1.9 s the next pass has begun and the hand is back at the start.
        Assert.True(Vector2.Distance(from, hand.uiRect.Position) < 2f, $"the hand is at {hand.uiRect.Position}");
        // A drag runs between two fixed points, so the refused hot spot must not have left the
        // button as a target.
        Assert.Null(hand.target);
    }

    private void Tap(Vector2 at)
    {
        // Press and release each get their own frame, so that the engine sees both changes; set
        // within one frame, the press would be overwritten.
        Driver.SetPointer(at, down: true);
        m_world.Frames(1);
        Driver.SetPointer(at, down: false);
        m_world.Frames(1);
    }
}
