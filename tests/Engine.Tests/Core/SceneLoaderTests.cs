/*
 * Checks scene loading and template cloning. Scenes and templates are registered as functions
 * under a name, and loading or instantiating by that name runs the function. LoadNow switches
 * within the call, while LoadAsync leaves the old scene alive until a later Tick, which destroys
 * its roots except persistent ones and builds the new scene.
 */
using CabinEngine;

namespace Engine.Tests.Core;

public class SceneLoaderTests
{
    [Fact]
    public void Async_load_completes_on_a_later_frame_replacing_all_but_persistent_roots()
    {
        var engine = new CabinEngine.Engine();
        engine.Scenes.Register("First", e => e.CreateObject("first-object"));
        engine.Scenes.Register("Second", e => e.CreateObject("second-object"));
        var loaded = new List<string>();
        engine.Scenes.SceneLoaded += loaded.Add;

        engine.Scenes.LoadNow("First");
        var keeper = engine.CreateObject("keeper");
        engine.MarkPersistent(keeper);
        var first = engine.Roots.Single(r => r.Name == "first-object");

        engine.Scenes.LoadAsync("Second");
        // Nothing has changed yet: code that runs after LoadAsync in the same frame still works
        // with the old scene's objects.
        Assert.Equal("First", engine.Scenes.ActiveScene);
        Assert.True(first.IsAlive);

        engine.Tick(1 / 60f);
        Assert.Equal("Second", engine.Scenes.ActiveScene);
        Assert.False(first.IsAlive);
        Assert.True(keeper.IsAlive);
        // Sorted by name, so the test does not depend on the order of the roots.
        Assert.Equal(new[] { "keeper", "second-object" }, engine.Roots.Select(r => r.Name).OrderBy(n => n));
        Assert.Equal(new[] { "First", "Second" }, loaded);
    }

    [Fact]
    public void Unknown_scene_names_are_refused()
    {
        var engine = new CabinEngine.Engine();
        // The name is checked in the call itself, so the caller gets the error rather than a later
        // Tick.
        Assert.Throws<KeyNotFoundException>(() => engine.Scenes.LoadAsync("Nowhere"));
    }

    [Fact]
    public void A_template_clone_keeps_the_template_name_and_its_pose_under_a_parent()
    {
        var engine = new CabinEngine.Engine();
        engine.Templates.Register("Seat", () =>
        {
            // This name is replaced: the clone takes the name the template was registered under.
            var seat = new SceneObject("whatever");
            new SceneObject("Cushion").Transform.SetParent(seat.Transform, keepWorld: false);
            return seat;
        });
        var parent = engine.CreateObject("Row");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);

        var clone = engine.Instantiate("Seat", new System.Numerics.Vector3(12, 0, 1), System.Numerics.Quaternion.Identity, parent.Transform);

        Assert.Equal("Seat", clone.Name);
        Assert.Same(parent.Transform, clone.Transform.Parent);
        // The position passed to Instantiate is in world space, so under a parent at X = 10 a
        // world X of 12 becomes a local X of 2.
        Assert.Equal(new System.Numerics.Vector3(2, 0, 1), clone.Transform.LocalPosition);
        Assert.NotNull(clone.Transform.Find("Cushion"));
        Assert.True(clone.Transform.Find("Cushion")!.SceneObject.ActiveInHierarchy);
    }
}
