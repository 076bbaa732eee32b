using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>Carries the scene's audio listener: on its default target (the game camera) unless something asks for another.</summary>
public sealed class AudioListenerManager : Singleton<AudioListenerManager>
{
    internal Transform m_listener = null!;
    internal Transform m_defaultPositionTarget = null!;
    private Transform? m_currentPositionTraget;

    public Transform? currentTarget => m_currentPositionTraget;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsAlive) MoveListenerTo(m_defaultPositionTarget);
    }

    /// <summary>Puts the listener on the target; none puts it back on the default target.</summary>
    public static void SetAudioListener(Transform? target)
    {
        var manager = instance;
        if (manager == null) return;
        if (target == null) manager.MoveListenerTo(manager.m_defaultPositionTarget);
        else if (target != manager.m_currentPositionTraget) manager.MoveListenerTo(target);
    }

    public static void ResetPositionAudioListener() => SetAudioListener(null);

    private void MoveListenerTo(Transform target)
    {
        m_currentPositionTraget = target;
        m_listener.SetParent(target, keepWorld: false);
        m_listener.LocalPosition = Vector3.Zero;
        m_listener.LocalRotation = Quaternion.Identity;
    }
}
