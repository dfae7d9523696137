using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace PetSalon.Tests.Window;

/// <summary>A test that opens the real window: skipped, with the reason, when there is no X display (or no xdotool when it needs one).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private readonly string _test;

    public DisplayFactAttribute([CallerMemberName] string test = "")
    {
        _test = test;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) SkipWith(SkippedTest.NoDisplay);
    }

    private void SkipWith(string reason)
    {
        Skip = reason;
        DisplayName = SkippedTest.Name(_test, reason);
    }

    /// <summary>The test drives the pointer and keys through xdotool.</summary>
    public bool NeedsXdotool
    {
        get => false;
        set
        {
            if (value && Skip == null && !XdotoolAvailable())
                SkipWith("xdotool is not installed: the window input test moves the real pointer with it");
        }
    }

    private static bool XdotoolAvailable()
    {
        try
        {
            var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("version");
            using var p = Process.Start(start);
            if (p == null) return false;
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
