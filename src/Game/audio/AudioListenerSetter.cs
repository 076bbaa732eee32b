using System.Numerics;
using CabinEngine;
using CabinEngine.Animation;

namespace Tamber;

/// <summary>Once the configuration is ready, turns the listener with the game manager's object rather than with what carries it.</summary>
public sealed class AudioListenerSetter : Component
{
    internal RotationConstraint m_constraint = null!;

    protected override void OnCreate()
    {
        m_constraint.Enabled = false;
        GameConfig.RegisterOnInitializedCallback(OnConfigInitialized);
    }

    private void OnConfigInitialized()
    {
        if (!IsAlive) return;
        Transform.LocalRotation = Quaternion.Identity;
        m_constraint.Source = GameManager.instance?.Transform;
        m_constraint.Enabled = true;
        m_constraint.SceneObject.SetActive(true);
    }
}
