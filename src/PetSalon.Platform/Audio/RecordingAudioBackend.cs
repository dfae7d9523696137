namespace PetSalon.Platform.Audio;

/// <summary>Records what would have sounded (headless host).</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
}
