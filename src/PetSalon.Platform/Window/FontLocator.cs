/*
 * Tries three sources in turn: a list of fixed paths, fontconfig's fc-match program, then a
 * recursive walk of the font folders. The first source to yield a file ends the search; one that
 * finds nothing gives null, which lets the next run. No result is kept, so each call to
 * FindBoldSans searches again and may block on a child process or a disk walk.
 */
using System.Diagnostics;

namespace PetSalon.Platform.Window;

/// <summary>Finds a bold sans-serif TrueType font on this machine for the game's labels.</summary>
public static class FontLocator
{
    /// <summary>
    /// In order of preference: the first path that exists is returned. Paths belonging to another
    /// system just fail the existence test.
    /// </summary>
    private static readonly string[] KnownFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    };

    private static readonly string[] FileNames =
    {
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf", "arialbd.ttf",
    };

    /// <summary>The path of a bold sans font, or null when none is found.</summary>
    public static string? FindBoldSans()
    {
        foreach (var file in KnownFiles)
            if (File.Exists(file)) return file;
        return AskFontConfig() ?? SearchFontFolders();
    }

    /// <summary>Whether the font loader can read this file (TrueType or OpenType outlines).</summary>
    public static bool IsLoadable(string path)
    {
        var ext = Path.GetExtension(path);
        // Judges by extension alone, without opening the file: "A.TTF" passes, a ".ttc" collection
        // does not.
        return File.Exists(path) && (ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase));
    }

    private static string? AskFontConfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            // Makes fc-match print only the path of its match, so the trimmed output can be used
            // as a file name.
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans-serif:bold");
            using var process = Process.Start(start);
            if (process == null) return null;
            // Read to the end before waiting: a child blocked on a full output pipe would never
            // exit.
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            // fc-match answers with its nearest match, which may be in another format; null then
            // sends the search on to the folders.
            return output.Length > 0 && IsLoadable(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig here
        }
    }

    private static string? SearchFontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders = { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".fonts"), Path.Combine(home, ".local/share/fonts") };
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        // Names form the outer loop, so a preferred font in the last folder beats a lesser one in
        // the first.
        foreach (var name in FileNames)
            foreach (var folder in folders)
            {
                if (!Directory.Exists(folder)) continue;
                try
                {
                    foreach (var file in Directory.EnumerateFiles(folder, name, options)) return file;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // an unreadable folder: look elsewhere
                }
            }
        return null;
    }
}
