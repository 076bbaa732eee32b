using System.Numerics;
using CabinEngine;

namespace CabinService.Desktop.Showcase;

/// <summary>Walks its object over the floor from the movement input and turns it to face where it goes.</summary>
public sealed class ShowcaseWalker : Component
{
    public float Speed { get; set; } = 4f;

    /// <summary>Half size of the walkable square around the origin.</summary>
    public float Bounds { get; set; } = 9f;

    /// <summary>The wanted direction on the floor, x right and y forward, length at most 1.</summary>
    private Vector2 ReadMove() => Engine.Movement.Value;

    protected override void OnUpdate()
    {
        var move = ReadMove();
        if (move == Vector2.Zero) return;
        var step = new Vector3(move.X, 0f, move.Y) * (Speed * Engine.Clock.DeltaTime);
        var p = Transform.Position + step;
        p.X = Math.Clamp(p.X, -Bounds, Bounds);
        p.Z = Math.Clamp(p.Z, -Bounds, Bounds);
        Transform.SetPositionAndRotation(p, MathEx.LookRotation(new Vector3(move.X, 0f, move.Y)));
    }
}
