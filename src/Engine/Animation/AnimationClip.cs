namespace CabinEngine.Animation;

/// <summary>A named piece of motion with a length, a wrap mode and events at clip times.</summary>
public sealed class AnimationClip
{
    private readonly AnimationEvent[] _events;

    public AnimationClip(string name, float length, ClipMotion? motion = null, WrapMode wrapMode = WrapMode.Default, params AnimationEvent[] events)
    {
        Name = name;
        Length = MathF.Max(length, 1e-3f);
        Motion = motion;
        WrapMode = wrapMode;
        _events = (AnimationEvent[])events.Clone();
        Array.Sort(_events, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Name { get; }
    public float Length { get; }
    public ClipMotion? Motion { get; }
    public WrapMode WrapMode { get; set; }

    /// <summary>Events sorted by time.</summary>
    public ReadOnlySpan<AnimationEvent> Events => _events;

    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>The same motion and events under another name.</summary>
    public AnimationClip WithName(string name) => new(name, Length, Motion, WrapMode, _events);

    /// <summary>Seconds into the clip that <paramref name="time"/> (seconds since the state began) shows.</summary>
    public float Wrap(float time)
    {
        switch (WrapMode)
        {
            case WrapMode.Loop:
                return Repeat(time, Length);
            case WrapMode.PingPong:
                float t = Repeat(time, 2f * Length);
                return t <= Length ? t : 2f * Length - t;
            default:
                return Math.Clamp(time, 0f, Length);
        }
    }

    private static float Repeat(float t, float length)
    {
        float r = t - MathF.Floor(t / length) * length;
        return r >= length ? 0f : r;
    }
}
