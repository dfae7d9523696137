using Raylib_cs;

namespace PetSalon.Platform.Audio;

/// <summary>A looping source's stream: the clip it streams and raylib's music stream reading it.</summary>
internal sealed class SourceMusic
{
    public SourceMusic(int sourceId, AudioClip clip, Music music)
    {
        SourceId = sourceId;
        Clip = clip;
        Music = music;
    }

    public int SourceId { get; }
    public AudioClip Clip { get; }
    public Music Music { get; }

    /// <summary>Started and not stopped since (the stream is fed each frame while this holds).</summary>
    public bool Active { get; set; }
}
