namespace PetSalon.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "pointer":
                PointerBench.Run(args);
                return 0;
            case "physics":
                return PhysicsBench.Run();
            case "washroom":
                return WashRoomBench.Run();
            case "sound":
                return SoundBench.Run();
            default:
                Console.WriteLine("usage: dotnet run -c Release --project bench -- <benchmark>");
                Console.WriteLine("benchmarks: pointer [objects], physics, sound, washroom");
                return args.Length == 0 ? 0 : 2;
        }
    }
}
