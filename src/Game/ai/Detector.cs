using CabinEngine;

namespace Tamber;

/// <summary>Looks around the steered object and writes what it finds into the steering data.</summary>
public abstract class Detector : Component
{
    public abstract void Detect(SteeringAIDatas datas);
}
