using System.Globalization;
using CabinEngine;

namespace Tamber.Utils;

/// <summary>
/// With the developer utilities on, logs where the player stands each time it crosses into another half-unit
/// cell of the floor, so a script driving the window sees where its key presses took the player.
/// </summary>
public sealed class PlayerTracker : Component
{
    private const float Cell = 0.5f;

    private (int x, int z) m_cell = (int.MinValue, int.MinValue);

    protected override void OnUpdate()
    {
        if (Level.current?.playerTransform is not { } player) return;
        var at = player.Position;
        var cell = ((int)MathF.Floor(at.X / Cell), (int)MathF.Floor(at.Z / Cell));
        if (cell == m_cell) return;
        m_cell = cell;
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Player at {at.X:0.00} {at.Z:0.00}"));
    }
}
