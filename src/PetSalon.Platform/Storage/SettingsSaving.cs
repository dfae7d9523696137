using PetSalon.Platform.Core;

namespace PetSalon.Platform.Storage;

/// <summary>
/// The stored settings as an engine module: settings.json in the data dir (in memory without one),
/// saved at the end of a frame that changed it, at once when the game goes to the background, and
/// when the engine ends (its writer thread then ends too).
/// </summary>
public sealed class SettingsSaving : IEngineModule
{
    public SettingsSaving(Engine engine)
    {
        var options = engine.Options;
        Store = new KeyValueStore(options.DataDir == null ? null : Path.Combine(options.DataDir, "settings.json"), engine.Log, engine.Clock, options.LookOnly);
    }

    public KeyValueStore Store { get; }

    void IEngineModule.FrameEnd() => Store.SaveIfDirty();

    void IEngineModule.ApplicationPaused(bool paused)
    {
        if (paused) Store.Flush();
    }

    void IEngineModule.EngineEnding()
    {
        Store.Flush();
        Store.Dispose();
    }
}
