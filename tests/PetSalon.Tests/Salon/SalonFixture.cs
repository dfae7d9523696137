using System.Numerics;
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Input;
using PetSalon.Salon;
using PetSalon.Scenes;
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

/// <summary>A headless game with the salon loaded for a chosen pet, and the ways a player touches it.</summary>
public sealed class SalonFixture : IDisposable
{
    public SalonFixture(int pet = Pets.Cat, int mini1 = 0, Action<Engine>? beforeLoad = null, string? dataDir = null)
    {
        Host = new HeadlessHost(new EngineOptions { LogToConsole = false, RethrowComponentExceptions = true, Seed = 1, DataDir = dataDir });
        ToolCounters.ResetAll();
        UiHandler.rateCounter = 0;
        Engine.Settings.SetInt(SettingKeys.CharacterIndex, pet);
        Engine.Settings.SetInt(SettingKeys.Mini1, mini1);
        beforeLoad?.Invoke(Engine);
        SceneRegistry.RegisterAll(Engine);
        Engine.Scenes.LoadNow(BuildSettings.SalonScene);
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public GameHandler Game => GameHandler._instance!;
    public UiHandler Screens => UiHandler._instance!;
    public ObjectiveHandler Objectives => Engine.FindFirst<ObjectiveHandler>()!;

    /// <summary>Where an object is on screen (design-view pixels).</summary>
    public Vector2 ScreenOf(SceneObject obj) => CameraView.WorldToScreen(obj.Position, Vector3.Zero, DesignView.DefaultOrthographicSize);

    /// <summary>Taps an object where it is drawn, as a player would: whatever is on top there gets the tap.</summary>
    public void Tap(SceneObject obj) => Host.Tap(ScreenOf(obj));

    public void TapChild(SceneObject panel, string child) => Tap(panel.FindChild(child) ?? throw new InvalidOperationException($"{panel.Name} has no {child}"));

    /// <summary>Taps OK on the objective panel of the room that is open.</summary>
    public void CloseObjective(SceneObject panel) => TapChild(panel, "ok");

    public void Dispose() => Host.Dispose();
}
