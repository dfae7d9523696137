using PetSalon.Cli;

namespace PetSalon;

/// <summary>
/// Where the game starts. The command line is read into launch settings (<see cref="GameCommandLine"/>,
/// <see cref="LaunchSettings"/>), and <see cref="GameLauncher"/> runs them in three rooms:
/// <list type="bullet">
/// <item><see cref="Launch.ProcessGuard"/>: a display for the window, the data dir made and locked;</item>
/// <item><see cref="Launch.EngineMaker"/>: the engine, its scenes and the first one, the window host;</item>
/// <item><see cref="Launch.DeveloperModes"/>: the monkey, --skip-to, --autoplay, --show-panel, --show-advert.</item>
/// </list>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (Platform.Window.ArtWorker.IsRequested(args)) return Platform.Window.ArtWorker.Run(); // the game's own art worker process
        Platform.Util.StartupTimeline.Mark("main");
        // A console that cannot be written (closed, a pipe nobody reads, a full disk) never ends the
        // game: it writes there through Platform.Logging.BestEffortConsole, guarded from its first line.
        // Before the window or the sound device allocate: freed pictures go back to the system.
        Platform.Util.NativeHeap.ReturnLargeBlocks();
        return GameCommandLine.Run(args);
    }
}
