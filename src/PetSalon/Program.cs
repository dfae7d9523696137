using PetSalon.Cli;

namespace PetSalon;

public static class Program
{
    public static int Main(string[] args)
    {
        Platform.Util.StartupTimeline.Mark("main");
        // A console that cannot be written (closed, a pipe nobody reads, a full disk) never ends the game.
        Platform.Logging.BestEffortConsole.Guard();
        // Before the window or the sound device allocate: freed pictures go back to the system.
        Platform.Util.NativeHeap.ReturnLargeBlocks();
        return GameCommandLine.Run(args);
    }
}
