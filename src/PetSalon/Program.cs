using PetSalon.Cli;

namespace PetSalon;

public static class Program
{
    public static int Main(string[] args)
    {
        Platform.Util.StartupTimeline.Mark("main");
        return GameCommandLine.Run(args);
    }
}
