/*
 * Checks the order in which an engine calls component hooks, and how it handles faults,
 * deactivation, delayed destruction and lookup. Most tests build detached objects with Build, hand
 * them to an engine through Instantiate, advance it with Tick and compare a journal that the Probe
 * components share. Creation and enabling happen inside the Instantiate or SetActive call, while
 * start, update, late update and queued destruction happen inside Tick. Clearing the journal
 * between steps limits each comparison to the hooks that followed. Faulty throws on demand, to
 * show that the rest of the frame still runs.
 */
using CabinEngine;

namespace Engine.Tests.Core;

public class LifeCycleTests
{
    /// <summary>Writes every hook it receives into a shared journal.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Build replaces this list with the caller's, so hooks of several probes land in one
        /// sequence and their relative order can be compared.
        /// </summary>
        public List<string> Journal = new();
        public Action<Probe>? OnUpdated;
        private void Log(string hook) => Journal.Add($"{Name}.{hook}");
        protected internal override void OnCreate() => Log("create");
        protected internal override void OnEnable() => Log("enable");
        protected internal override void OnStart() => Log("start");
        /// <summary>
        /// The entry is written before the callback runs, so whatever the callback causes appears
        /// after "update" in the journal.
        /// </summary>
        protected internal override void OnUpdate() { Log("update"); OnUpdated?.Invoke(this); }
        protected internal override void OnLateUpdate() => Log("late");
        protected internal override void OnDisable() => Log("disable");
        protected internal override void OnDestroy() => Log("destroy");
    }

    /// <summary>Throws in the one hook it is told to, or in a routine or a tween it starts.</summary>
    private sealed class Faulty : Component
    {
        /// <summary>
        /// Must be set between AddComponent and Instantiate: hooks do not run on a detached object,
        /// so even the create hook sees the chosen value.
        /// </summary>
        public string FailIn = "";
        private void Fail(string hook)
        {
            // The hook name goes into the message so that the test can tell the expected fault
            // from another error.
            if (hook == FailIn) throw new InvalidOperationException("fault in " + hook);
        }
        protected internal override void OnCreate() => Fail("create");
        protected internal override void OnEnable() => Fail("enable");
        protected internal override void OnStart()
        {
            Fail("start");
            if (FailIn == "routine") StartRoutine(FailingRoutine());
            // The throw comes from the tween's value callback, outside any component hook, so this
            // covers a separate path into user code.
            if (FailIn == "tween") Engine.Tweens.Virtual(0f, 1f, 1f, _ => Fail("tween"));
        }
        protected internal override void OnUpdate() => Fail("update");
        protected internal override void OnLateUpdate() => Fail("late");
        protected internal override void OnDisable() => Fail("disable");
        protected internal override void OnDestroy() => Fail("destroy");

        private System.Collections.IEnumerator FailingRoutine()
        {
            // Suspending first means the fault is raised when the engine resumes the routine, not
            // while OnStart is still starting it.
            yield return null;
            Fail("routine");
        }
    }

    /// <summary>
    /// Returns an object that no engine knows yet, so no hook has run and the caller can still
    /// change its state or attach callbacks before Instantiate. With a parent given, instantiating
    /// the parent's root brings this object in too.
    /// </summary>
    private static (SceneObject Root, Probe Probe) Build(string name, List<string> journal, Transform? parent = null)
    {
        var o = new SceneObject(name);
        var p = o.AddComponent<Probe>();
        p.Journal = journal;
        if (parent != null) o.Transform.SetParent(parent, keepWorld: false);
        return (o, p);
    }

    /// <summary>
    /// Runs one scenario per place that can throw. The healthy child sits below the faulty object,
    /// so its journal would have gaps if an exception cut short the walk through the tree, the
    /// frame or the teardown.
    /// </summary>
    [Theory]
    [InlineData("create")]
    [InlineData("enable")]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("late")]
    [InlineData("routine")]
    [InlineData("tween")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void An_exception_in_a_hook_is_logged_with_its_stack_and_the_others_and_the_frame_go_on(string hook)
    {
        var log = new MemoryLog();
        var engine = new CabinEngine.Engine(new EngineOptions { Log = log });
        var journal = new List<string>();
        var root = new SceneObject("faulty");
        root.AddComponent<Faulty>().FailIn = hook;
        Build("child", journal, root.Transform);

        engine.Instantiate(root);
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        // Only queues the destruction: the next Tick runs a whole frame first, which is why the
        // child shows three update and late pairs before its disable.
        engine.Destroy(root);
        engine.Tick(1 / 60f);

        Assert.Equal(new[] { "child.create", "child.enable", "child.start", "child.update", "child.late", "child.update", "child.late", "child.update", "child.late", "child.disable", "child.destroy" }, journal);
        // Once, or once a frame for the every-frame hooks; the stack names where it came from.
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Contains("fault in " + hook, e));
        // Finding the throwing helper's name in the logged text proves that the stack trace was
        // written, not just the exception message.
        Assert.All(errors, e => Assert.Contains("Faulty.Fail(", e));
    }

    [Fact]
    public void Instantiate_runs_creation_and_enable_depth_first_then_start_and_updates_on_the_frame()
    {
        var engine = new CabinEngine.Engine();
        var journal = new List<string>();
        var (root, _) = Build("root", journal);
        Build("child", journal, root.Transform);

        engine.Instantiate(root);
        // Both hooks run on one object before its children are visited. The frame below works in
        // passes instead: every start, then every update, then every late update.
        Assert.Equal(new[] { "root.create", "root.enable", "child.create", "child.enable" }, journal);

        journal.Clear();
        engine.Tick(1 / 60f);
        Assert.Equal(new[] { "root.start", "child.start", "root.update", "child.update", "root.late", "child.late" }, journal);
    }

    [Fact]
    public void Inactive_object_creates_on_first_activation_and_deactivation_propagates()
    {
        var engine = new CabinEngine.Engine();
        var journal = new List<string>();
        var (root, _) = Build("root", journal);
        var (child, _) = Build("child", journal, root.Transform);
        // Switched off before Instantiate, so the child joins the engine without its create hook;
        // that runs at the first activation instead.
        child.SetActive(false);
        engine.Instantiate(root);
        Assert.Equal(new[] { "root.create", "root.enable" }, journal);

        journal.Clear();
        child.SetActive(true);
        Assert.Equal(new[] { "child.create", "child.enable" }, journal);

        journal.Clear();
        root.SetActive(false);
        // The child's own flag stays true while its effective state turns false, because the
        // latter also depends on the parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "root.disable", "child.disable" }, journal);

        journal.Clear();
        engine.Tick(1 / 60f);
        Assert.Empty(journal); // nothing updates while inactive, and start waits for the next enable
    }

    [Fact]
    public void Objects_created_and_destroyed_inside_callbacks_follow_the_frame_order()
    {
        var engine = new CabinEngine.Engine();
        var journal = new List<string>();
        var (spawner, probe) = Build("spawner", journal);
        SceneObject? spawned = null;
        probe.OnUpdated = p =>
        {
            if (spawned != null) return;
            spawned = Build("spawned", journal).Root;
            engine.Instantiate(spawned);
            engine.Destroy(p.SceneObject);
            // Marks the moment Destroy returns. It lands before "spawner.disable", which shows
            // that the call itself runs no teardown hooks.
            journal.Add("after-destroy-call");
        };
        engine.Instantiate(spawner);
        engine.Tick(1 / 60f);

        // The spawned object is created at once, updates only next frame; the destroy waits for the end of the frame.
        Assert.Equal(new[]
        {
            "spawner.create", "spawner.enable", "spawner.start", "spawner.update",
            "spawned.create", "spawned.enable", "after-destroy-call",
            "spawner.late", "spawner.disable", "spawner.destroy",
        }, journal);
        Assert.False(spawner.IsAlive);

        journal.Clear();
        engine.Tick(1 / 60f);
        Assert.Equal(new[] { "spawned.start", "spawned.update", "spawned.late" }, journal);
    }

    [Fact]
    public void Destroy_runs_disable_then_destroy_children_first_and_the_object_is_dead_afterwards()
    {
        var engine = new CabinEngine.Engine();
        var journal = new List<string>();
        var (root, _) = Build("root", journal);
        Build("child", journal, root.Transform);
        engine.Instantiate(root);
        engine.Tick(1 / 60f);
        journal.Clear();

        engine.Destroy(root);
        // Still alive until the coming Tick ends, so the frame's updates are expected ahead of the
        // teardown. Disable then goes from parent to child, and destroy from child to parent.
        Assert.True(root.IsAlive);
        engine.Tick(1 / 60f);

        Assert.Equal(new[]
        {
            "root.update", "child.update", "root.late", "child.late",
            "root.disable", "child.disable", "child.destroy", "root.destroy",
        }, journal);
        Assert.False(root.IsAlive);
        Assert.DoesNotContain(root, engine.Roots);
    }

    [Fact]
    public void DestroyAll_tears_down_persistent_roots_too_and_drops_pending_destroys()
    {
        var engine = new CabinEngine.Engine();
        var journal = new List<string>();
        var (kept, _) = Build("kept", journal);
        var (plain, _) = Build("plain", journal);
        var (later, _) = Build("later", journal);
        engine.Instantiate(kept);
        engine.Instantiate(plain);
        engine.Instantiate(later);
        engine.MarkPersistent(kept);
        engine.Destroy(later, 5f);

        journal.Clear();
        engine.DestroyAll();
        // No Tick lies between the call and this check, so DestroyAll works at once. The roots go
        // in the reverse of the order they were instantiated.
        Assert.Equal(new[] { "later.disable", "later.destroy", "plain.disable", "plain.destroy", "kept.disable", "kept.destroy" }, journal);
        Assert.Empty(engine.Roots);
        engine.Tick(10f); // the delayed destroy has nothing left to do
        // Three objects with two hooks each make 6, so a second teardown of "later" would raise
        // the count.
        Assert.Equal(6, journal.Count);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_re_enabling_does_not_repeat_start()
    {
        var engine = new CabinEngine.Engine();
        var journal = new List<string>();
        var (o, probe) = Build("o", journal);
        engine.Instantiate(o);
        // Uses up the one start call before the toggling. The disable and enable entries that
        // follow are cleared, leaving just the next frame to compare.
        engine.Tick(1 / 60f);
        probe.Enabled = false;
        probe.Enabled = true;
        journal.Clear();
        engine.Tick(1 / 60f);
        Assert.Equal(new[] { "o.update", "o.late" }, journal);
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        var engine = new CabinEngine.Engine();
        var o = engine.CreateObject("temp");
        engine.Destroy(o, 0.5f);
        engine.Clock.TimeScale = 0f;
        // Sixty steps add up to a full second, twice the delay, yet none of it counts at time
        // scale 0.
        for (int i = 0; i < 60; i++) engine.Tick(1 / 60f);
        Assert.True(o.IsAlive);
        engine.Clock.TimeScale = 1f;
        // Thirty steps make exactly 0.5 s on paper; the extra one leaves room for float rounding
        // in the summed time.
        for (int i = 0; i < 31; i++) engine.Tick(1 / 60f);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void Objects_are_found_by_name_depth_first_the_inactive_ones_only_when_asked_and_never_the_destroyed()
    {
        var engine = new CabinEngine.Engine();
        var root = engine.CreateObject("root");
        var arm = engine.CreateObject("arm", root.Transform);
        var hand = engine.CreateObject("hand", arm.Transform);
        var laterHand = engine.CreateObject("hand", root.Transform);
        arm.SetActive(false);

        // Depth first, the hand under arm comes before the later one, but arm is inactive and
        // hides its subtree, so the search moves on to root's second child.
        Assert.Same(laterHand, engine.FindObject("hand"));
        Assert.Same(hand, engine.FindObject("hand", includeInactive: true));
        // The search includes the object it starts from. Starting at an inactive object does not
        // reveal its children, as the next check shows.
        Assert.Same(root, root.FindInChildren("root"));
        Assert.Null(arm.FindInChildren("hand"));

        engine.Destroy(root);
        // No Tick has run since Destroy, so an object waiting for destruction is already hidden
        // from lookup, together with its children.
        Assert.Null(engine.FindObject("hand"));
    }

    [Fact]
    public void Find_or_create_returns_the_single_instance()
    {
        var engine = new CabinEngine.Engine();
        var journal = new List<string>();
        var (o, probe) = Build("existing", journal);
        o.SetActive(false);
        engine.Instantiate(o);
        // The existing probe is on an inactive object and is still returned, so being inactive
        // does not lead to a second instance.
        Assert.Same(probe, engine.FindOrCreate<Probe>());
        engine.Destroy(o);
        engine.Tick(1 / 60f);
        var created = engine.FindOrCreate<Probe>();
        Assert.NotSame(probe, created);
        // A component's Name is that of its object, so the object made here was named after the
        // component type.
        Assert.Equal("Probe", created.Name);
    }
}
