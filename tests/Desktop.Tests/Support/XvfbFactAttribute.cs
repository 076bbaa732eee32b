namespace Desktop.Tests.Support;

/// <summary>A test that runs its own X server; skipped where Xvfb is not installed (.ci/run installs it).</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Program == null) Skip = "No Xvfb to run a display of the test's own: install it (as .ci/run does).";
    }

    public static string? Program =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(dir => Path.Combine(dir, "Xvfb")).FirstOrDefault(File.Exists);
}
