/*
 * Checks the ragdoll switch and the forwarding of IK passes. Build makes a minimal character of
 * one animator and one arm with a body and a collider, and the ragdoll tests read those parts
 * after start-up or after a switch. The IK test uses a full player template instead, because it
 * needs an animator with several layers.
 */
using CabinEngine;
using CabinEngine.Animation;
using CabinEngine.Physics;
using Tamber;

namespace Game.Tests.Presentation;

public class RagdollTests
{
    private readonly Engine m_engine = new(new EngineOptions { Seed = 1 });

    /// <summary>
    /// Keeps the layer indices in the order they arrive, so that order and repeats can be checked
    /// along with presence.
    /// </summary>
    private sealed class LayerRecorder : AnimatorIKReceiver
    {
        public readonly List<int> layers = new();
        public override void OnAnimatorIK(int layerIndex) => layers.Add(layerIndex);
    }

    /// <summary>
    /// The default and the part lists are set before Instantiate, so they are in place when the
    /// ragdoll starts up in the engine.
    /// </summary>
    private (Ragdoll Ragdoll, Rigidbody Body, Collider Collider, Animator Animator) Build(bool enabledByDefault)
    {
        var root = new SceneObject("Character");
        var animator = root.AddComponent<Animator>();
        var part = new SceneObject("Arm");
        part.Transform.SetParent(root.Transform, keepWorld: false);
        var body = part.AddComponent<Rigidbody>();
        var collider = part.AddComponent<SphereCollider>();
        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll.m_enabledByDefault = enabledByDefault;
        ragdoll.m_ragdollRbs = [body];
        ragdoll.m_ragdollCols = [collider];
        ragdoll.bodyParts = [part.Transform];
        m_engine.Instantiate(root);
        return (ragdoll, body, collider, animator);
    }

    /// <summary>
    /// Collider and kinematic flag are opposites: an active ragdoll collides and is moved by
    /// physics, an inactive one does neither.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void A_ragdoll_starts_as_its_default_says(bool enabledByDefault, bool collides, bool kinematic)
    {
        var (ragdoll, body, collider, _) = Build(enabledByDefault);
        Assert.Equal(collides, ragdoll.isEnabled);
        Assert.Equal(collides, collider.Enabled);
        Assert.Equal(kinematic, body.IsKinematic);
    }

    [Fact]
    public void Switching_the_ragdoll_on_frees_the_bodies_and_stops_the_animator_and_off_gives_them_back()
    {
        var (ragdoll, body, collider, animator) = Build(enabledByDefault: false);
        ragdoll.RagdollAnimatorSwitch(animator, true);
        Assert.True(collider.Enabled);
        Assert.False(body.IsKinematic);
        // The animator runs only while the ragdoll is off, so its state is the reverse of the
        // collider's.
        Assert.False(animator.Enabled);

        ragdoll.RagdollAnimatorSwitch(animator, false);
        Assert.False(collider.Enabled);
        Assert.True(body.IsKinematic);
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void The_ik_delegate_hands_each_layer_of_the_pass_to_its_receiver()
    {
        var character = m_engine.Instantiate(CharacterTemplates.BuildPlayer(0));
        var animator = character.GetComponentInChildren<Animator>()!;
        // The recorder sits on an object of its own, apart from the animator, and is linked to it
        // only through the delegate's receiver.
        var recorder = m_engine.CreateObject("Hands").AddComponent<LayerRecorder>();
        var forwarder = new SceneObject("IK");
        var ik = forwarder.AddComponent<AnimatorIKDelegate>();
        ik.m_animator = animator;
        ik.receiver = recorder;
        m_engine.Instantiate(forwarder);

        m_engine.Tick(1f / 60f);
        // One tick makes one pass, so the list must be 0 up to LayerCount - 1, in order and
        // without repeats.
        Assert.Equal(Enumerable.Range(0, animator.LayerCount), recorder.layers);
        // With a single layer the check above would prove little about forwarding each one.
        Assert.True(animator.LayerCount > 1);
    }
}
