using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Salon;
using PetSalon.Scenes;
using PetSalon.Shell;

namespace PetSalon.Bench;

/// <summary>The salon at its busiest moments, set up on an engine for the benchmarks to run.</summary>
public static class SalonMoments
{
    public const float FrameTime = 1f / 60f;

    /// <summary>An engine on the salon with the pet chosen, the first frame run.</summary>
    public static Engine Salon(int pet, bool logToConsole = false)
    {
        var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, LogToConsole = logToConsole, Seed = 1 });
        engine.Settings.SetInt(SettingKeys.CharacterIndex, pet);
        SceneRegistry.RegisterAll(engine);
        engine.Scenes.LoadNow(BuildSettings.SalonScene);
        engine.RunFrame(FrameTime);
        return engine;
    }

    /// <summary>The wash room with the shower held (still) on the pet's foam; the foam stays on while it runs.</summary>
    public static void FoamUnderTheShower(Engine engine, int pet)
    {
        var gh = GameHandler._instance!;
        engine.FindFirst<ObjectiveHandler>()!.okWashroom();
        gh.shower.SetActive(true);
        engine.RunFrame(FrameTime);
        gh.shower.GetComponent<ToolController>()!.Enabled = false;
        SceneObject? foam = null;
        var body = gh.washRoomCharacters[pet];
        for (int i = 0; i < body.ChildCount && foam == null; i++)
            if (body.GetChild(i).Tag == "whiteBubble") foam = body.GetChild(i);
        var (min, max) = foam!.GetComponent<BoxCollider2D>()!.WorldBounds;
        var (tmin, tmax) = gh.shower.GetComponent<BoxCollider2D>()!.WorldBounds;
        gh.shower.Position += new Vector3((min + max) / 2f - (tmin + tmax) / 2f, 0);
    }

    /// <summary>
    /// The wash room just out of the shower, the pet wet all over, with the towel held (still) on its body
    /// away from the water drops: the wet coat is drawn and rubbed every frame, and the towel's job goes on.
    /// </summary>
    public static bool TowelOnTheWetCoat(Engine engine, int pet)
    {
        var gh = GameHandler._instance!;
        var body = gh.washRoomCharacters[pet];
        var wet = body.GetComponent<PetSalon.Presentation.WetCoat>()!;
        var player = DemoPlayer.Create(engine, withHand: false);
        player.Hurry();
        for (int i = 0; i < 60 * 300 && !wet.Wet; i++) engine.RunFrame(FrameTime);
        engine.Destroy(player.Owner);
        if (engine.Input.PointerHeld) engine.Input.PointerUp(engine.Input.PointerPosition);
        engine.RunFrame(FrameTime);
        gh.towel.GetComponent<ToolController>()!.Enabled = false;
        gh.towel.Position = body.Position + new Vector3(0.4f, -1.5f, 0f);
        engine.RunFrame(FrameTime);
        return wet.Wet && towel.waterDropCounter == 0;
    }

    /// <summary>The accessories room with the pet dressed and the confetti falling over it (for three seconds).</summary>
    public static bool ConfettiOverAccessories(Engine engine)
    {
        if (!VisitSkipper.Run(engine, "dressed")) return false;
        GameHandler._instance!.accessoriesRoomDoneButtonClick();
        engine.RunFrame(FrameTime);
        return GameHandler._instance!.confetti.ActiveInHierarchy;
    }
}
