/*
 * Fixes the index order that the danger and interest arrays share with steering behaviors.
 */
using System.Collections.ObjectModel;
using System.Numerics;

namespace Tamber;

/// <summary>The eight horizontal directions steering weighs, clockwise from +z seen from above.</summary>
public static class Directions
{
    /// <summary>
    /// One over the square root of two, which gives the diagonals length 1 like the other
    /// directions, so their dot products compare evenly.
    /// </summary>
    private const float Diagonal = 0.70710677f;

    public static readonly ReadOnlyCollection<Vector3> eightDirections = Array.AsReadOnly(new[]
    {
        new Vector3(0f, 0f, 1f),
        new Vector3(Diagonal, 0f, Diagonal),
        new Vector3(1f, 0f, 0f),
        new Vector3(Diagonal, 0f, -Diagonal),
        new Vector3(0f, 0f, -1f),
        new Vector3(-Diagonal, 0f, -Diagonal),
        new Vector3(-1f, 0f, 0f),
        new Vector3(-Diagonal, 0f, Diagonal),
    });
}
