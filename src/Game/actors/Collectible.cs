/*
 * Runs a one-time pickup in two parallel strands started by OnTriggerEnter. One is the look:
 * OnCollectEnter shrinks the object, then OnShrunk destroys it. The other is the gain: a delayed
 * routine calls InvokeCollectedAction, which is empty here and is the hook for subclasses.
 * m_collected guards both.
 */
using System.Collections;
using CabinEngine;
using CabinEngine.Physics;
using CabinEngine.Rendering;
using CabinEngine.Services;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>A pickup the player collects by touching it: it shrinks away, and what it gives comes a moment later.</summary>
public class Collectible : Component
{
    private const float ShrinkDuration = 0.3f;
    /// <summary>
    /// Shorter than ShrinkDuration, so the gain is due at 0.15 s, before the 0.3 s shrink ends in
    /// the object's destruction.
    /// </summary>
    private const float CollectedActionDelay = 0.15f;
    private const float CollisionParticlesLifetime = 3f;

    internal MeshRenderer? m_renderer;
    internal ParticleBurst? m_loopPS;
    internal ParticleBurst? m_collisionPS;
    protected bool m_collected;

    public bool collected => m_collected;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_collected || !other.SceneObject.CompareTag(Actor.PlayerTag)) return;
        m_loopPS?.Stop();
        if (m_collisionPS != null)
        {
            m_collisionPS.Play(Transform.Position);
            // The burst outlives the pickup.
            m_collisionPS.Transform.SetParent(Transform.Parent, keepWorld: true);
            // Once reparented, the burst no longer goes with the pickup, so it needs its own timed
            // destruction.
            Engine.Destroy(m_collisionPS.SceneObject, CollisionParticlesLifetime);
        }
        // The object can still be touched while it shrinks; this flag makes later touches return
        // early.
        m_collected = true;
        OnCollectEnter();
        StartRoutine(DelayInvokeCollectedAction(CollectedActionDelay));
    }

    protected virtual void OnCollectEnter()
    {
        Engine.Services.Haptics.Play(HapticKind.LightImpact);
        Transform.TweenScale(0f, ShrinkDuration).SetEase(Ease.InBack).OnComplete(OnShrunk);
    }

    private void OnShrunk()
    {
        if (m_renderer != null) m_renderer.Enabled = false;
        Engine.Destroy(SceneObject);
    }

    protected virtual IEnumerator DelayInvokeCollectedAction(float t)
    {
        yield return new WaitForRealSeconds(t);
        InvokeCollectedAction();
    }

    protected virtual void InvokeCollectedAction() { }
}
