namespace CabinEngine.Services;

/// <summary>The platform services the game talks to, each replaceable in tests.</summary>
public sealed class ServicePorts
{
}
