using CabinEngine;
using CabinEngine.Physics;
using CabinEngine.Services;

namespace Tamber;

/// <summary>The bill's pick-up trigger: a landed bill that the player's magnet reaches flies to the player and pays on arrival.</summary>
public sealed class AnimatedCollectibleTester : Component
{
    /// <summary>Raised with the bill's value when it reaches the player.</summary>
    [field: ThreadStatic] public static event Action<int>? onPlayerCollectCurrency;

    /// <summary>Raised after <see cref="onPlayerCollectCurrency"/> with where the bill was picked up, for the money flying on screen.</summary>
    [field: ThreadStatic] public static event Action<System.Numerics.Vector3, int>? onCollectedAt;

    internal AnimatedCollectible m_animatedCollectible = null!;
    private Action? m_onArrived;

    internal static void ResetStatics()
    {
        onPlayerCollectCurrency = null;
        onCollectedAt = null;
    }

    protected override void OnTriggerStay(Collider other)
    {
        var bill = m_animatedCollectible;
        if (!bill.isInit || bill.isCollecting) return;
        var body = other.AttachedRigidbody;
        if (body == null || !body.SceneObject.CompareTag(Actor.PlayerTag)) return;
        bill.isCollecting = true;
        HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact);
        m_onArrived ??= OnArrived;
        bill.GoToTransform(body.Transform, m_onArrived);
    }

    private void OnArrived()
    {
        HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact);
        int value = m_animatedCollectible.value;
        onPlayerCollectCurrency?.Invoke(value);
        onCollectedAt?.Invoke(Transform.Position, value);
    }
}
