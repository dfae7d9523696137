namespace PetSalon.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "startup": return StartupBench.Run();
            case StartupBench.ChildCommand: return StartupBench.RunChild(args);
            case "window-demo": return WindowDemo.Run(args);
            default:
                Console.WriteLine("usage: dotnet run -c Release --project bench -- <benchmark>");
                Console.WriteLine("  startup       window start-up time beside a bare raylib program, and frame draw time");
                Console.WriteLine("  window-demo [WxH] [file.png]   the demo screen in a window, with a screenshot");
                return args.Length == 0 ? 0 : 2;
        }
    }
}
