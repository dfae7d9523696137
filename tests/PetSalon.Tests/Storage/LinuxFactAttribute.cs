using System.Runtime.CompilerServices;

namespace PetSalon.Tests.Storage;

/// <summary>A test of Linux file kinds (pipes, devices): skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!OperatingSystem.IsLinux()) Skip = "pipes and /dev/zero are tried on Linux only";
    }
}
