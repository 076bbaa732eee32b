using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>Turns the behaviours' danger and interest over the eight directions into one direction to move in.</summary>
public sealed class ContextSolver : Component
{
    private readonly float[] m_danger = new float[8];
    private readonly float[] m_interest = new float[8];
    private Vector3 m_resultDirection;

    /// <summary>The direction of the last solve; zero when nothing was worth moving toward.</summary>
    public Vector3 resultDirection => m_resultDirection;

    public Vector3 GetDirectionToMove(List<SteeringBehavior> behaviours, SteeringAIDatas datas)
    {
        Array.Clear(m_danger);
        Array.Clear(m_interest);
        float[] danger = m_danger, interest = m_interest;
        for (int b = 0; b < behaviours.Count; b++) (danger, interest) = behaviours[b].GetSteering(danger, interest, datas);

        var directions = Directions.eightDirections;
        var sum = Vector3.Zero;
        for (int i = 0; i < directions.Count; i++)
        {
            interest[i] = Math.Clamp(interest[i] - danger[i], 0f, 1f);
            sum += directions[i] * interest[i];
        }
        m_resultDirection = MathEx.Normalized(sum);
        return m_resultDirection;
    }
}
