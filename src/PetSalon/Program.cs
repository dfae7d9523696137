using PetSalon.Cli;

namespace PetSalon;

public static class Program
{
    public static int Main(string[] args)
    {
        Platform.Util.StartupTimeline.Mark("main");
        // Before the window or the sound device allocate: freed pictures go back to the system.
        Platform.Util.NativeHeap.ReturnLargeBlocks();
        return GameCommandLine.Run(args);
    }
}
