using System.Diagnostics;

namespace PetSalon.Tests.Window;

/// <summary>
/// What the window tests need of the machine, asked as each test is about to run: the window
/// attributes skip their test, with the reason, unless the property they name here is true.
/// </summary>
public static class WindowNeeds
{
    public const string NoDisplay = "no X display (DISPLAY is empty): window tests need one, e.g. run them under xvfb-run -a";
    public const string NoXdotool = "xdotool is not installed: the window input test moves the real pointer with it";
    public const string NoXvfb = "Xvfb is not installed: the test starts and stops an X server of its own";

    private static readonly Lazy<bool> XdotoolFound = new(XdotoolAvailable);

    /// <summary>An X display to open the window on.</summary>
    public static bool Display => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>A display, and xdotool to drive its pointer and keys.</summary>
    public static bool DisplayAndXdotool => Display && XdotoolFound.Value;

    /// <summary>Xvfb, for a test that starts an X server of its own.</summary>
    public static bool Xvfb => PrivateDisplay.FindXvfb() != null;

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
