using PetSalon.Platform.Core;

namespace PetSalon.Tests.Ads;

/// <summary>Remembers every background (true) and foreground (false) notification the game got.</summary>
public sealed class PauseRecorder : Component
{
    public List<bool> Notes { get; } = new();

    protected internal override void OnApplicationPause(bool paused) => Notes.Add(paused);
}
