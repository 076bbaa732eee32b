using CabinEngine.Device;
using CabinEngine.Drivers;
using CabinEngine.Services;
using CabinEngine.Storage;

namespace CabinEngine;

/// <summary>Everything an engine is built from; each piece can be replaced in tests.</summary>
public sealed class EngineOptions
{
    public IPlatformDriver? Driver { get; init; }
    public ILog? Log { get; init; }
    public int? Seed { get; init; }
    public IWallClock? WallClock { get; init; }
    public string? ContentRoot { get; init; }
    public DataFolder? Data { get; init; }
    public DeviceInfo? Device { get; init; }
    public ServicePorts? Services { get; init; }
}
