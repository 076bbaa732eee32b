using CabinEngine;

namespace Tamber;

/// <summary>Adds its wishes to the danger and interest of the eight directions (indexed like <see cref="Directions.eightDirections"/>).</summary>
public abstract class SteeringBehavior : Component
{
    public abstract (float[] danger, float[] interest) GetSteering(float[] danger, float[] interest, SteeringAIDatas datas);
}
