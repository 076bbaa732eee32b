/*
 * Formats the version and build number, reading the version from the device on each request; only
 * the build number has to be set beforehand.
 */
namespace Tamber;

/// <summary>The application version and the build number shown in the settings.</summary>
public sealed class BuildInfos
{
    public string appVersion = string.Empty;
    public string buildVersionNumber = string.Empty;

    public string GetBuildVersionNumber() => buildVersionNumber;

    public void SetBuildVersionNumber(string number) => buildVersionNumber = number;

    public string GetApplicationVersion() => ApplicationManager.engine.Device.ApplicationVersion;

    public void SetApplicationVersion() => appVersion = GetApplicationVersion();

    /// <summary>
    /// Version 1.2 with build 34 gives "v1.2 #34".
    /// </summary>
    public string PrintableBuildInfos() => "v" + GetApplicationVersion() + " #" + buildVersionNumber;
}
