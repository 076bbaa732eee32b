/*
 * Passes a speed to the animator's "Speed" parameter when there is an animator, and remembers it
 * in m_speed either way.
 */
using CabinEngine.Animation;

namespace Tamber;

/// <summary>A visual posed by an animation controller.</summary>
public class AnimatedVisual : Visual
{
    protected static readonly string s_Speed = "Speed";

    protected Animator? m_animator;
    protected float m_speed = 1f;

    public Animator? animator => m_animator;

    public void SyncAnimSpeed(float speed)
    {
        m_speed = speed;
        m_animator?.SetFloat(s_Speed, speed);
    }
}
