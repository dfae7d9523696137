namespace PetSalon.Platform.Audio;

/// <summary>Where sound actually goes: the window's audio device, or a recorder in the headless host.</summary>
public interface IAudioBackend
{
}
