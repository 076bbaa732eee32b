namespace Desktop.Tests.Support;

/// <summary>A theory about Linux's own files (FIFOs, /dev/zero, /dev/full, a tmpfs mount); skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "These files are Linux's own.";
    }
}
