using System.Numerics;

namespace CabinEngine.Rendering;

/// <summary>
/// A one-shot spray of small cubes: <see cref="Play"/> throws <see cref="Count"/> particles out of a
/// point at <see cref="Speed"/>; they fall under <see cref="Gravity"/>, fade from
/// <see cref="StartColor"/> to <see cref="EndColor"/> and die after <see cref="Lifetime"/> seconds.
/// Particles live in a fixed pool; playing again restarts the burst.
/// </summary>
public sealed class ParticleBurst : Component, ISlotted
{
    private Particle[] _pool = Array.Empty<Particle>();
    private int _live;

    int ISlotted.Slot { get; set; } = -1;

    public int Count { get; set; } = 16;
    public float Lifetime { get; set; } = 0.8f;
    public float Speed { get; set; } = 4f;
    /// <summary>Edge length of one particle cube at birth; it shrinks to half by the end.</summary>
    public float Size { get; set; } = 0.12f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    public bool IsPlaying => _live > 0;
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _live);

    // The pool is made with the burst, so the first play in the middle of a game allocates nothing.
    protected internal override void OnCreate() => _pool = new Particle[Math.Max(0, Count)];

    /// <summary>Starts the burst at a world position (mostly upwards, spread in every direction).</summary>
    public void Play(Vector3 position)
    {
        int count = Math.Max(0, Count);
        if (_pool.Length < count) _pool = new Particle[count];
        var random = Engine.Random;
        for (int i = 0; i < count; i++)
        {
            var dir = random.OnUnitSphere;
            dir.Y = MathF.Abs(dir.Y) + 0.5f;
            _pool[i] = new Particle
            {
                Position = position,
                Velocity = Vector3.Normalize(dir) * (Speed * random.Range(0.6f, 1f)),
                Age = 0f,
            };
        }
        _live = count;
    }

    public void Stop() => _live = 0;

    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Age / MathF.Max(Lifetime, 1e-4f));

    public float SizeAt(in Particle p) => Size * (1f - 0.5f * MathEx.Clamp01(p.Age / MathF.Max(Lifetime, 1e-4f)));

    protected internal override void OnUpdate()
    {
        if (_live == 0) return;
        float dt = Engine.Clock.DeltaTime;
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        int w = 0;
        for (int r = 0; r < _live; r++)
        {
            var p = _pool[r];
            p.Age += dt;
            if (p.Age >= Lifetime) continue;
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            _pool[w++] = p;
        }
        _live = w;
    }

    protected internal override void OnEnable() => Engine.Render.Add(this);

    protected internal override void OnDisable()
    {
        _live = 0;
        Engine.Render.Remove(this);
    }
}
