using System.Diagnostics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Salon;
using PetSalon.Scenes;
using PetSalon.Shell;

namespace PetSalon.Bench;

/// <summary>
/// The cat's wash room with the shower held on the foam, measured while the foam is still building
/// on the pet (before the rinse starts): time and managed allocation per frame, over several fresh salons.
/// </summary>
public static class WashRoomBench
{
    private const int Rounds = 15;
    private const int Warmup = 30;
    private const int Frames = 120;

    public static int Run()
    {
        var perFrame = new List<double>();
        long bytes = 0;
        bool foamOn = true;
        int contacts = 0;
        for (int round = 0; round < Rounds; round++)
        {
            using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, Seed = 1 });
            var engine = host.Engine;
            engine.Settings.SetInt(SettingKeys.CharacterIndex, Pets.Cat);
            SceneRegistry.RegisterAll(engine);
            engine.Scenes.LoadNow(BuildSettings.SalonScene);
            host.Frame();
            SalonMoments.FoamUnderTheShower(engine, Pets.Cat);
            // The recorder of the headless host keeps a list of every sound; measure with no backend, as the window's is allocation-free.
            engine.Audio.Backend = null;
            for (int i = 0; i < Warmup; i++) host.Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < Frames; i++) host.Frame();
            clock.Stop();
            if (round > 0) bytes += GC.GetAllocatedBytesForCurrentThread() - before; // the first round pays the JIT
            if (round > 0) perFrame.Add(clock.Elapsed.TotalMilliseconds * 1000.0 / Frames);
            foamOn &= !GameHandler._instance!.shower.GetComponent<shower>()!.whiteBubbleCheck;
            contacts = engine.Physics.TriggerContactCount;
        }
        Console.WriteLine($"wash room (cat, shower on the foam, {Rounds - 1} salons x {Frames} frames): {ChildRun.Median(perFrame):0.00} us per frame (median), " +
                          $"{bytes / (double)((Rounds - 1) * Frames):0.00} bytes allocated per frame");
        Console.WriteLine($"wash room: foam still on the pet at the end of every measurement: {(foamOn ? "yes" : "no")}, {contacts} contacts");
        return 0;
    }
}
