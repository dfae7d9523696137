using System.Globalization;

namespace PetSalon.Corner;

/// <summary>
/// The language the person at this computer reads, as a locale name, read the way the system's own
/// programs read it. On Linux and macOS: LC_ALL, then LC_MESSAGES, then LANG, the first one set;
/// LANGUAGE (a list, first choice first) before them unless the locale is the plain "C"/"POSIX".
/// Elsewhere, or when none is set, the name of the user interface culture, which needs no culture
/// data (it stays a name even when the program runs without them).
/// </summary>
public static class SystemLocale
{
    public static string? Read() => Read(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    public static string? Read(Func<string, string?> environment, string? uiCulture)
    {
        string? locale = null;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                locale = value.Trim();
                break;
            }
        }
        bool plain = locale is "C" or "POSIX" || (locale != null && (locale.StartsWith("C.", StringComparison.Ordinal) || locale.StartsWith("POSIX.", StringComparison.Ordinal)));
        if (!plain && environment("LANGUAGE") is { } list)
            foreach (var first in list.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                return first;
        if (locale != null) return locale;
        return string.IsNullOrEmpty(uiCulture) ? null : uiCulture;
    }
}
