using System.Runtime.CompilerServices;

namespace PetSalon.Tests.Storage;

/// <summary>A table of cases that only make sense on Linux (its folders, signals and display): skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!OperatingSystem.IsLinux()) Skip = "tried on Linux only";
    }
}
