using System.Diagnostics;
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

/// <summary>Moves the real pointer, presses real keys and sizes windows on the (virtual) display.</summary>
public static class Xdotool
{
    /// <summary>Runs xdotool with these arguments and returns what it printed; the test fails when it fails.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed");
        return output;
    }

    /// <summary>The game's window.</summary>
    public static string FindWindow()
    {
        var id = Run("search", "--name", "^" + WindowHost.Title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(id.Length > 0, "xdotool found no window titled " + WindowHost.Title);
        return id[^1];
    }

    /// <summary>The width of the display in pixels.</summary>
    public static int ScreenWidth()
    {
        var size = Run("getdisplaygeometry").Trim().Split(' ');
        return int.Parse(size[0]);
    }
}
