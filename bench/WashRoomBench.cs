using System.Diagnostics;
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Physics;
using PetSalon.Salon;
using PetSalon.Scenes;
using PetSalon.Shell;

namespace PetSalon.Bench;

/// <summary>The cat's wash room with the shower held on the foam: time and managed allocation per frame.</summary>
public static class WashRoomBench
{
    public static int Run()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, Seed = 1 });
        var engine = host.Engine;
        engine.Settings.SetInt(SettingKeys.CharacterIndex, Pets.Cat);
        SceneRegistry.RegisterAll(engine);
        engine.Scenes.LoadNow(BuildSettings.SalonScene);
        host.Frame();
        var gh = GameHandler._instance!;
        engine.FindFirst<ObjectiveHandler>()!.okWashroom();
        gh.shower.SetActive(true);
        host.Frame();
        gh.shower.GetComponent<ToolController>()!.Enabled = false;
        SceneObject? foam = null;
        var pet = gh.washRoomCharacters[Pets.Cat];
        for (int i = 0; i < pet.ChildCount && foam == null; i++)
            if (pet.GetChild(i).Tag == "whiteBubble") foam = pet.GetChild(i);
        var (min, max) = foam!.GetComponent<BoxCollider2D>()!.WorldBounds;
        var (tmin, tmax) = gh.shower.GetComponent<BoxCollider2D>()!.WorldBounds;
        gh.shower.Position += new Vector3((min + max) / 2f - (tmin + tmax) / 2f, 0);

        // The recorder of the headless host keeps a list of every sound; measure with no backend, as the window's is allocation-free.
        engine.Audio.Backend = null;
        for (int i = 0; i < 3000; i++) host.Frame();
        const int frames = 10_000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Frame();
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"wash room (cat, shower on the foam): {clock.Elapsed.TotalMilliseconds * 1000.0 / frames:0.00} us per frame, " +
                          $"{bytes / (double)frames:0.00} bytes allocated per frame ({bytes} in all), {GC.CollectionCount(0) - gen0} gen-0 collections");
        Console.WriteLine($"wash room: foam phase over: {gh.shower.GetComponent<shower>()!.whiteBubbleCheck}, {engine.Physics.TriggerContactCount} contacts");
        return 0;
    }
}
