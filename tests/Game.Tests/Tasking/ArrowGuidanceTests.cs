/*
 * Checks the arrows that guide a player to a task's target: one around the player while the target
 * is off screen, one over the target. The constructor sets up a fixed camera, a player and a
 * target, and the tests then move the target in or out of view. Each test starts a step with
 * SetArrow, lets the world run for half a second so the arrows can finish scaling, and reads the
 * scale of their models, where 0 means hidden and 1 shown.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using Tamber.Tasking;

namespace Game.Tests.Tasking;

public sealed class ArrowGuidanceTests : IDisposable
{
    private readonly TaskWorld m_world = new();
    private readonly Transform m_player;
    private readonly Transform m_target;

    public ArrowGuidanceTests()
    {
        // The view decides what counts as off screen. From (0, 12, -9) towards the origin, a
        // target at x = 60 lies 60 units sideways at a depth of 15, far outside a 50 degree view,
        // while (1, 0, 2) is near its middle.
        var eye = m_world.Engine.CreateObject("Main Camera");
        eye.Tag = RenderWorld.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 12f, -9f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>().FieldOfView = 50f;
        m_player = m_world.Engine.CreateObject("Player").Transform;
        m_target = m_world.Engine.CreateObject("Upgrade Zone").Transform;
    }

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void The_arrow_circles_the_player_while_the_target_is_off_screen_and_marks_it_once_on_screen_even_paused()
    {
        m_target.Position = new Vector3(60f, 0f, 0f);
        // The step's predicate captures this local, so setting it later ends the step on the next
        // frame.
        bool reached = false;
        var step = TBTask.CreateTask(() => reached).SetArrow(m_target, m_player).Start();
        var arrow = step.arrow!;
        var around = arrow.aroundPlayerArrow!;
        var marker = arrow.pointingDownArrow!;
        // Guidance ignores the game's time scale.
        m_world.Engine.Clock.TimeScale = 0f;

        m_world.Seconds(0.5f);
        Assert.True(arrow.IsOffScreen);
        Assert.Equal(1f, around.model.LocalScale.X, 3);
        Assert.Equal(0f, marker.model.LocalScale.X, 3);
        // It stands on the player and points along the floor towards the target.
        Assert.Equal(m_player.Position, around.Transform.Position);
        // The target lies along +X, and a dot product above 0.99 allows an error of about 8
        // degrees.
        Assert.True(Vector3.Dot(around.Transform.Forward, Vector3.UnitX) > 0.99f, $"points {around.Transform.Forward}");
        // The arrow's own transform stays on the player while its model sits 1.5 units out, so
        // turning the transform swings the model around the player.
        Assert.Equal(1.5f, Vector3.Distance(around.model.Position, m_player.Position), 3);

        m_target.Position = new Vector3(1f, 0f, 2f);
        m_world.Seconds(0.5f);
        Assert.False(arrow.IsOffScreen);
        Assert.Equal(0f, around.model.LocalScale.X, 3);
        Assert.Equal(1f, marker.model.LocalScale.X, 3);
        Assert.True(marker.Transform.Position.Y > m_target.Position.Y + 1f, "the marker hovers over the target");
        Assert.Equal(m_target.Position.X, marker.Transform.Position.X, 3);

        // The step ends: the arrow shrinks away and is removed.
        reached = true;
        m_world.Frames(1);
        Assert.True(step.isCompleted);
        // The step lets go of the arrow at once, but the arrow object lives on while it shrinks,
        // which is why the test kept its own reference.
        Assert.Null(step.arrow);
        m_world.Seconds(0.5f);
        Assert.False(arrow.IsAlive);
    }

    [Fact]
    public void With_the_circling_arrow_turned_off_it_is_made_but_never_shown()
    {
        m_target.Position = new Vector3(60f, 0f, 0f);
        var step = TBTask.CreateTask(static () => false).SetArrow(m_target, m_player, useSourceArrow: false).Start();

        m_world.Seconds(0.5f);
        Assert.True(step.arrow!.IsOffScreen);
        Assert.NotNull(step.arrow.aroundPlayerArrow);
        Assert.Equal(0f, step.arrow.aroundPlayerArrow!.model.LocalScale.X, 3);
        // With the circling arrow off, the marker is shown even though the target is off screen;
        // in the test above it was hidden at this point.
        Assert.Equal(1f, step.arrow.pointingDownArrow!.model.LocalScale.X, 3);
    }

    [Fact]
    public void A_second_arrow_definition_is_refused_with_one_error_and_the_first_one_kept()
    {
        var log = (MemoryLog)m_world.Engine.Log;
        var step = TBTask.CreateTask(static () => false).SetArrow(m_target, m_player).SetArrow(m_player, null).SetArrowTargetScale(2f);
        // The scale call after the refused one still applies to the first definition, which the
        // scale of 2 below confirms.
        Assert.Single(log.Lines, l => l.Message == "An arrow definition already exist for this task");

        step.Start();
        m_world.Seconds(0.5f);
        var arrows = new List<ArrowInstance>();
        // Arrows are looked for under the manager's object, so a second one made by the refused
        // call would be counted here.
        m_world.Manager.SceneObject.GetComponentsInChildren(arrows);
        Assert.Single(arrows);
        Assert.Equal(2f, step.arrow!.pointingDownArrow!.model.LocalScale.X, 3);
        // The first call named a player and the refused one passed null, so the circling arrow
        // speaks for the first definition.
        Assert.NotNull(step.arrow.aroundPlayerArrow);

        // An offset without an arrow is reported in the log and does not switch the arrow on.
        var bare = TBTask.CreateTask(static () => false).SetArrowTargetOffset(Vector3.UnitY);
        Assert.Contains(log.Lines, l => l.Message == "This Task Doesn't use arrow yet");
        Assert.False(bare.useArrow);
    }
}
