using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;

namespace PetSalon.Presentation;

/// <summary>A screen's own background sound: its source plays its clip (looping, as set) from the moment the screen starts, and stops with it.</summary>
public sealed class AmbienceOnStart : Component
{
    public AudioSource source = null!;

    protected override void OnStart() => source.Play();
}
