using PetSalon.Platform.Window;

namespace PetSalon.Cli;

/// <summary>
/// The command line of a plain start, read without the command-line library: no option at all (a
/// start from the menu), or a few of the common ones, each once, each value plainly good. Making
/// the library's options and its first parse cost a start about 10 ms. Whatever this does not
/// take as it is (another option, a repeated one, a value it is not sure of, a help word, a
/// response file) it leaves to <see cref="GameCommandLine"/>, which reads it whole and says what
/// is wrong; what it does take, it reads exactly as that parser would.
/// </summary>
internal static class QuickCommandLine
{
    /// <summary>The settings of a plain command line, or null: read it with the whole parser.</summary>
    public static LaunchSettings? TryRead(IReadOnlyList<string> args)
    {
        string? dataDir = null, artCacheDir = null;
        int? scene = null;
        double? seconds = null;
        WindowSize? window = null;
        bool mute = false, offline = false, verbose = false, fullscreen = false, noArtCache = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--mute": if (!Once(ref mute)) return null; continue;
                case "--offline": if (!Once(ref offline)) return null; continue;
                case "--verbose": if (!Once(ref verbose)) return null; continue;
                case "--fullscreen": if (!Once(ref fullscreen)) return null; continue;
                case "--no-art-cache": if (!Once(ref noArtCache)) return null; continue;
            }
            // The options with a value take the next word, which must be a plain value.
            if (i + 1 >= args.Count) return null;
            string value = args[++i];
            if (value.Length == 0 || value[0] == '-' || value[0] == '@' || string.IsNullOrWhiteSpace(value)) return null;
            switch (arg)
            {
                case "--data-dir" when dataDir == null:
                    dataDir = value;
                    break;
                case "--art-cache-dir" when artCacheDir == null:
                    artCacheDir = value;
                    break;
                case "--scene" when scene == null && IsDigits(value) && int.TryParse(value, out int n) && GameCommandLine.IsScene(n):
                    scene = n;
                    break;
                case "--seconds" when seconds == null && GameCommandLine.TryReadSeconds(value, out double s):
                    seconds = s;
                    break;
                case "--window" when window == null && WindowSize.TryParse(value, out var size, out _):
                    window = size;
                    break;
                default:
                    return null;
            }
        }
        if (noArtCache && artCacheDir != null) return null; // an error: the whole parser says so
        return new LaunchSettings
        {
            DataDir = dataDir ?? LaunchSettings.DefaultDataDir(),
            DataDirGiven = dataDir != null,
            Offline = offline,
            Fullscreen = fullscreen,
            Window = window,
            Mute = mute,
            Verbose = verbose,
            Seconds = seconds,
            Scene = scene ?? 0,
            ArtCacheDir = noArtCache ? null : artCacheDir ?? ArtCache.DefaultFolder(),
        };
    }

    private static bool Once(ref bool flag)
    {
        if (flag) return false;
        flag = true;
        return true;
    }

    private static bool IsDigits(string text)
    {
        foreach (char c in text)
            if (c is < '0' or > '9') return false;
        return text.Length is > 0 and < 10;
    }
}
