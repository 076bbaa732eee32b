using CabinEngine;

namespace Tamber;

/// <summary>The cabin's base: the dispenser zones stand under it.</summary>
public sealed class AirplaneBase : Component;
