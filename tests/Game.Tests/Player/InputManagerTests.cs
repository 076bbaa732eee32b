/*
 * Drives a booted cabin game with pointers set on its driver and checks what InputManager and the
 * on-screen joystick make of them. A test builds its own PlayerGame, which taps through to the
 * game panel, and only then reads InputManager.instance. Pointers are set first and take effect in
 * the next frame, so assertions follow a Frames call. A press meant for the cabin starts at a
 * point from Free, because one that starts on a button belongs to the UI.
 */
using System.Numerics;
using Game.Tests.Players;
using Tamber;
using Tamber.InputControllers;

namespace Game.Tests.Players;

public class InputManagerTests
{
    // The game panel leaves the cabin between its top bar and its bottom edge free for the finger.
    private static Vector2 Free(PlayerGame p)
    {
        // After 300 frames the point is returned even if UI still covers it, so the caller's own
        // assertions have to catch that.
        var at = new Vector2(p.Game.Driver.ScreenWidth * 0.5f, p.Game.Driver.ScreenHeight * 0.4f);
        for (int i = 0; i < 300 && p.Game.Engine.Ui.HitTest(at) != null; i++) p.Game.Frames(1); // the menu finishes leaving
        return at;
    }

    [Fact]
    public void The_mouse_is_the_first_touch_and_a_second_finger_is_the_second()
    {
        using var p = new PlayerGame();
        var input = InputManager.instance!;
        var driver = p.Game.Driver;
        var a = Free(p);
        var b = a + new Vector2(100f, 0f);
        var states = new List<(bool down, bool touching, bool up, int id, Vector3 position, bool twoDown, bool twoTouching, bool twoUp, Vector3 second)>();
        // Plays one frame with the given fingers and records what that frame reported; down and up
        // last a single frame, so no frame may go unrecorded.
        void Step(bool first, bool second)
        {
            driver.SetPointer(a, first);
            driver.SetSecondPointer(b, second);
            p.Game.Frames(1);
            var (one, two) = input.twoTouchPosition;
            Assert.Equal(input.touchPosition, one);
            states.Add((input.touchDown, input.isTouching, input.touchUp, input.touchId, input.touchPosition, input.twoTouchDown, input.istwoTouching, input.twoTouchUp, two));
        }

        Step(false, false);
        Step(true, false);
        Step(true, true);
        Step(true, true);
        Step(true, false);
        Step(false, false);
        Step(false, false);

        var pa = new Vector3(a, 0f);
        var pb = new Vector3(b, 0f);
        // Down and touching exclude each other: the press frame reports only down. The release
        // frame still carries id 0 and the last position, and they return to -1 and zero one frame
        // later.
        Assert.Equal([
            (false, false, false, -1, Vector3.Zero, false, false, false, Vector3.Zero),
            (true, false, false, 0, pa, false, false, false, Vector3.Zero),
            (false, true, false, 0, pa, true, false, false, pb),
            (false, true, false, 0, pa, false, true, false, pb),
            (false, true, false, 0, pa, false, false, true, pb),
            (false, false, true, 0, pa, false, false, false, Vector3.Zero),
            (false, false, false, -1, Vector3.Zero, false, false, false, Vector3.Zero),
        ], states);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_swipe_moves_by_the_finger_times_the_sensitivity(float sensitivity)
    {
        using var p = new PlayerGame();
        var input = InputManager.instance!;
        input.sensitivity = sensitivity;
        var start = Free(p);
        p.Game.Driver.SetPointer(start, true);
        p.Game.Frames(1);
        // A press has no earlier position to measure from, so its first frame moves nothing.
        Assert.Equal(Vector2.Zero, input.moveDelta);
        p.Game.Driver.SetPointer(start + new Vector2(30f, -12f), true);
        p.Game.Frames(1);
        // At sensitivity 2.5 the move (30, -12) reads (75, -30).
        Assert.Equal(new Vector2(30f, -12f) * sensitivity, input.moveDelta);
        // The delta is per frame, not since the press: a finger held still gives zero.
        p.Game.Frames(1);
        Assert.Equal(Vector2.Zero, input.moveDelta);
        // The pointer jumps back to the start as it lifts; that jump must not count as a swipe.
        p.Game.Driver.SetPointer(start, false);
        p.Game.Frames(1);
        Assert.Equal(Vector2.Zero, input.moveDelta);
    }

    [Fact]
    public void A_swipe_that_starts_on_a_button_is_not_the_areas()
    {
        using var p = new PlayerGame();
        var home = p.Game.Find("GamePanel_Home_Btn")!.GetComponent<CabinEngine.UI.UiRect>()!.ScreenRect.Center;
        p.Game.Driver.SetPointer(home, true);
        p.Game.Frames(1);
        p.Game.Driver.SetPointer(home + new Vector2(20f, 0f), true);
        p.Game.Frames(1);
        Assert.Equal(Vector2.Zero, InputManager.instance!.moveDelta);
    }

    [Theory]
    [InlineData(false, "Fixed Joystick")]
    [InlineData(true, "Dynamic Joystick")]
    public void The_saved_choice_shows_one_joystick_and_sets_whether_it_follows_the_finger(bool dynamic, string shown)
    {
        using var p = new PlayerGame();
        // Writing the opposite first makes the next line a real change, whatever the save held.
        ApplicationManager.datas.joystickIsDynamic = !dynamic;
        ApplicationManager.datas.joystickIsDynamic = dynamic;
        var input = InputManager.instance!;
        Assert.Equal(shown, input.joystick!.Name);
        Assert.True(input.joystick.ActiveSelf);
        // A sum of one, with the shown stick active, means the other is hidden.
        Assert.Equal(1, Active(input, "Fixed Joystick") + Active(input, "Dynamic Joystick"));
        Assert.Equal(dynamic, p.Game.Engine.Movement.FollowsPointer);
    }

    private static int Active(InputManager input, string name) => input.Transform.Find(name)!.SceneObject.ActiveSelf ? 1 : 0;

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void The_joystick_shows_while_dragged_when_the_save_wants_it_or_it_is_forced(bool visible, bool forced, bool shown)
    {
        using var p = new PlayerGame();
        var stick = InputManager.instance!.joystick!;
        // Both switches are set before the press, so the whole drag runs under them.
        stick.GetComponent<Tamber.UI.JoystickWidget>()!.forceVisibility = forced;
        ApplicationManager.datas.isJoystickVisible = visible;
        var start = Free(p);
        p.Game.Driver.SetPointer(start, true);
        p.Game.Frames(2);
        p.Game.Driver.SetPointer(start + new Vector2(60f, 0f), true);
        p.Game.Frames(2);
        Assert.Equal(shown, stick.Transform.Find("Joystick")!.SceneObject.ActiveSelf);
    }
}
