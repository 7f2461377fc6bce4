namespace Orbiloom.Engine.Tests.Services;

/// <summary>A fact about Linux's own files (pipes, devices): reported skipped, not passed, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public const string NotLinux = "Linux only: the files it reads exist there.";

    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = NotLinux;
    }
}
