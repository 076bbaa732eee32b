using CabinEngine;
using CabinEngine.Physics;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>One floor-and-walls piece of the cabin: the front piece or the piece of one row.</summary>
public sealed class ExtensionVisual : Component
{
    public enum Type
    {
        Corridor = 0,
        Kitchen = 1,
        Transition = 2,
    }

    internal MeshRenderer m_renderer = null!;
    internal Color m_oneWayGround;
    internal Color m_kitchenGround;
    internal Color m_transitionGround;
    internal Transform[] seatTargets = [];
    internal Transform extensionUnlockableTarget = null!;

    public float depthMultiplier { get; private set; } = 1f;
    public Type type { get; private set; }

    public Transform GetSeatTarget(int side) => seatTargets[side];
    public Transform unlockableTarget => extensionUnlockableTarget;

    /// <summary>How many unit depths a piece of this type spans.</summary>
    public static float DepthMultiplierOf(Type type) => type switch
    {
        Type.Kitchen => 2.5f,
        Type.Transition => 1.5f,
        _ => 1f,
    };

    /// <summary>The piece's floor in the world where it rests (a revealed piece rising into place counts as there).</summary>
    public Bounds floorBounds { get; private set; }

    /// <summary>Called once the piece stands at its place.</summary>
    internal void StoreFloorBounds()
    {
        if (m_renderer.SceneObject.GetComponent<BoxCollider>() is { } box) floorBounds = box.Bounds;
    }

    public void Init(Type type)
    {
        switch (type)
        {
            case Type.Corridor:
                m_renderer.Color = m_oneWayGround;
                depthMultiplier = 1f;
                break;
            case Type.Kitchen:
                m_renderer.Color = m_kitchenGround;
                depthMultiplier = 2.5f;
                break;
            case Type.Transition:
                m_renderer.Color = m_transitionGround;
                depthMultiplier = 1.5f;
                break;
            default:
                return;
        }
        this.type = type;
    }
}
