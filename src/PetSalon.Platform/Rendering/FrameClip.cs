namespace PetSalon.Platform.Rendering;

/// <summary>A flip-book: pictures shown one after another at a fixed rate, once or looping.</summary>
public sealed class FrameClip
{
    public FrameClip(Sprite[] frames, float framesPerSecond, bool loop = false)
    {
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public Sprite[] Frames { get; }

    /// <summary>Pictures per second; 0 or less holds the first picture.</summary>
    public float FramesPerSecond { get; }

    public bool Loop { get; }

    /// <summary>Seconds one play of the clip lasts.</summary>
    public float Length => FramesPerSecond > 0f ? Frames.Length / FramesPerSecond : 0f;

    /// <summary>
    /// The numbered pictures of the art folder "<paramref name="baseName"/>-1" to
    /// "<paramref name="baseName"/>-<paramref name="count"/>" (a frame animation is a numbered series of files).
    /// </summary>
    public static FrameClip FromSeries(SpriteLibrary sprites, string baseName, int count, float framesPerSecond, bool loop = false)
    {
        var frames = new Sprite[count];
        for (int i = 0; i < count; i++) frames[i] = sprites.Get(baseName + "-" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return new FrameClip(frames, framesPerSecond, loop);
    }
}
