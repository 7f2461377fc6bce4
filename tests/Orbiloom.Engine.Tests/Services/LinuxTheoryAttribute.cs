namespace Orbiloom.Engine.Tests.Services;

/// <summary>A theory about Linux's own files (pipes, devices): reported skipped, not passed, elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = LinuxFactAttribute.NotLinux;
    }
}
