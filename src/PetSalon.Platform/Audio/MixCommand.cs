namespace PetSalon.Platform.Audio;

/// <summary>A request from the game's thread, waiting for the mixer's next block.</summary>
internal struct MixCommand
{
    public enum Kinds { Play, OneShot, Stop, Volume, Master }

    public Kinds Kind;
    public int SourceId;
    public AudioClip? Clip;
    public bool Loop;
    public float Volume;
    public SoundTake Take;
    public float Pan;
}
