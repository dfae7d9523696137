using System.Reflection;

namespace PetSalon.Corner;

/// <summary>The game's version as the build stamped it on the program (its informational version), without the source revision.</summary>
public static class GameVersion
{
    private static string? _text;

    /// <summary>"1.4.0"; "" when the program carries none.</summary>
    public static string Text => _text ??= Read();

    private static string Read()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(GameVersion).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "";
        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
