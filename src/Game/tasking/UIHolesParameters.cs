using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>
/// A lit hole in the modal: fixed at a screen point (pixels, bottom-left origin) with a diameter, or
/// following a world target with a radius reaching its edge transform plus <see cref="pixelSize"/>.
/// <see cref="hardEdgeMultiplier"/> above 1 sharpens the hole's soft rim, below 1 widens it.
/// </summary>
public class UIHolesParameters
{
    public Vector2 screenPos;
    public Transform? target;
    public Transform? edge;
    public float pixelSize;
    public float hardEdgeMultiplier;

    public UIHolesParameters(Vector2 screenPos, float pixelSize = 256f, float hardEdgeMultiplier = 1f)
    {
        this.screenPos = screenPos;
        this.pixelSize = pixelSize;
        this.hardEdgeMultiplier = hardEdgeMultiplier;
    }

    public UIHolesParameters(Transform target, Transform edge, float additionalPixelSize = 0f, float hardEdgeMultiplier = 1f)
    {
        this.target = target;
        this.edge = edge;
        pixelSize = additionalPixelSize;
        this.hardEdgeMultiplier = hardEdgeMultiplier;
    }
}
