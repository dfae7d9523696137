using PetSalon.Cli;

namespace PetSalon;

public static class Program
{
    public static int Main(string[] args) => GameCommandLine.Run(args);
}
