using System.Numerics;
using CabinEngine;
using CabinEngine.Navigation;
using CabinEngine.Physics;

namespace Tamber;

/// <summary>
/// A hired waiter: a kinematic body on the Waiter layer that the zones see, walked by a navigation agent,
/// with its stack carried in front of it and the waiter's visual.
/// </summary>
internal static class WaiterTemplates
{
    public const string Waiter = nameof(Tamber.Waiter);
    public const float BodyRadius = 0.35f;
    public const float BodyHeight = 1.8f;
    public const float BaseInteractionSpeed = 0.8f;
    // Wider than the body: the big heads of two waiters side by side should not overlap on screen.
    public const float AgentRadius = 0.42f;

    private static readonly Vector3 s_stackPosition = new(0f, 0.95f, 0.5f);

    public static void Register(TemplateRegistry templates) => templates.Register(Waiter, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(Waiter) { Layer = CabinLayers.waiter };
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        capsule.Center = new Vector3(0f, 0.5f * BodyHeight, 0f);

        var agent = root.AddComponent<NavAgent>();
        agent.Radius = AgentRadius;

        var stack = root.AddComponent<StackManager>();
        stack.Configure(ApplicationManager.cabin.waiterStack);
        stack.m_stackVisualParent = Props.Group(root.Transform, "Stack", s_stackPosition).Transform;

        var visual = CharacterTemplates.BuildWaiter();
        visual.Transform.SetParent(root.Transform, keepWorld: false);

        var waiter = root.AddComponent<Tamber.Waiter>();
        waiter.m_navAgent = agent;
        waiter.m_stackManager = stack;
        waiter.m_visual = visual.GetComponent<WaiterVisual>();
        waiter.m_baseInteractionSpeed = BaseInteractionSpeed;
        return root;
    }
}
