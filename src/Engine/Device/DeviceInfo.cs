namespace CabinEngine.Device;

/// <summary>Facts about the device the game runs on.</summary>
public sealed class DeviceInfo
{
}
