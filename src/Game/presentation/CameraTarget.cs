using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>
/// A point the camera should show for a while, with its weight, the weight of the player kept in view with
/// it, and the zoom wanted for it. Equal values are the same target.
/// </summary>
public readonly record struct CameraTarget
{
    public CameraTarget(Transform targetTransform, float coef, float playerCoef, float zoom)
    {
        this.targetTransform = targetTransform;
        targetPosition = targetTransform.Position;
        this.coef = coef;
        this.playerCoef = playerCoef;
        this.zoom = zoom;
    }

    public CameraTarget(Vector3 targetPosition, float coef, float playerCoef, float zoom)
    {
        targetTransform = null;
        this.targetPosition = targetPosition;
        this.coef = coef;
        this.playerCoef = playerCoef;
        this.zoom = zoom;
    }

    public Transform? targetTransform { get; }
    public Vector3 targetPosition { get; }
    public float coef { get; }
    public float playerCoef { get; }
    public float zoom { get; }

    /// <summary>Where the target is now: its transform's position, else the stored one.</summary>
    public Vector3 position => targetTransform != null ? targetTransform.Position : targetPosition;
}
