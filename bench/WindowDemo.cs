/*
 * Opens the demo scene in a real window, with size and picture path taken from the command line,
 * and returns the window host's result.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Window;

namespace PetSalon.Bench;

/// <summary>"window-demo [WxH] [file.png]": shows the demo screen in a window of that size and saves a screenshot.</summary>
public static class WindowDemo
{
    public static int Run(string[] args)
    {
        int width = 1280, height = 720;
        if (args.Length > 1)
        {
            // "800x600" gives 800 and 600; a part that is not a number throws.
            var parts = args[1].Split('x');
            width = int.Parse(parts[0]);
            height = int.Parse(parts[1]);
        }
        string shot = args.Length > 2 ? args[2] : $"window-demo-{width}x{height}.png";
        using var engine = new Engine(WindowDemoScene.Options(logToConsole: true));
        WindowDemoScene.Build(engine);
        // ScreenshotAt has to stay below Seconds, or the run would be over before the picture is
        // due.
        var host = new WindowHost(engine, new WindowSettings
        {
            Width = width,
            Height = height,
            ScreenshotPath = shot,
            ScreenshotAt = 0.5,
            Seconds = 0.6,
        });
        return host.Run();
    }
}
