namespace PetSalon.Platform.Audio;

/// <summary>One sound being mixed: which samples, where it is in them, and its level curve.</summary>
internal struct MixVoice
{
    public bool Active;
    public int SourceId;
    /// <summary>The source's own clip rather than a one-shot.</summary>
    public bool Own;
    /// <summary>The clip asked for (for a held voice, the one-shot it stands for).</summary>
    public AudioClip Clip;
    /// <summary>What sounds: the take of the clip chosen for this start, or that take's held loop.</summary>
    public AudioClip Played;
    /// <summary>What is played: the clip's samples, or its held loop; null while the clip is still being made.</summary>
    public float[]? Samples;
    /// <summary>The same for a clip kept as 16-bit samples (then <see cref="Samples"/> stays null).</summary>
    public short[]? Pcm;
    /// <summary>Where it is in the samples (between two of them when the take is played higher or lower), and how far it moves a sample.</summary>
    public double Position;
    public double Rate;
    /// <summary>The take's level change, kept over a held tool's renewed starts.</summary>
    public float TakeGain;
    public bool Loop;
    /// <summary>A held tool's loop, sounding while the tool keeps starting its clip.</summary>
    public bool Held;
    public long HoldUntil;
    public long StartedAt;

    /// <summary>The source's volume for it, and the level actually applied, which glides towards it.</summary>
    public float Volume, Level;
    /// <summary>The fade: current gain, change per sample, and whether reaching zero ends the voice.</summary>
    public float Envelope, EnvelopeStep;
    public bool Releasing;
    /// <summary>A tune coming in at a bar line: silent until this clock; a tune going out at one: its fade (this step a sample) begins at this clock (0: none).</summary>
    public long StartsAt, ReleaseAt;
    public float ReleaseStep;
    /// <summary>Where it sounds (-1 left to 1 right), and where it is gliding to.</summary>
    public float Pan, PanTarget;

    // What the voice put into the mix: its first and latest contribution, and its K-weighted energy.
    public float FirstOut, LastOut;
    public bool Sounded;
    public long SoundedAt;
    public KWeighting Meter;
    public double WeightedEnergy;
    public long Rendered;
    // The loudest 400 ms so far, kept as four 100 ms blocks: the three before and the one filling.
    public double Block, Block1, Block2, Block3, LoudestWindow;
    public int BlockFill;

    /// <summary>Whether the samples to play are there.</summary>
    public readonly bool HasSamples => Samples != null || Pcm != null;

    /// <summary>The energy of the loudest window, the one still open included.</summary>
    public readonly double LoudestWindowEnergy => Math.Max(LoudestWindow, Block1 + Block2 + Block3 + Block);

    /// <summary>Adds what the voice just put into the mix to its measurements (blocks of <paramref name="blockSamples"/>, a quarter of a loudness window).</summary>
    public void Measure(float value, int blockSamples)
    {
        double w = Meter.Process(value);
        WeightedEnergy += w * w;
        Block += w * w;
        if (++BlockFill < blockSamples) return;
        LoudestWindow = LoudestWindowEnergy;
        Block1 = Block2;
        Block2 = Block3;
        Block3 = Block;
        Block = 0;
        BlockFill = 0;
    }

    /// <summary>What the voice was and how loud, as the mixer reports it.</summary>
    public readonly MixedVoice Report(bool faded, long at, float edge, int blockSamples, int sampleRate) =>
        new(Clip.Name, SourceId, Own, Held, SoundedAt, at, faded, edge,
            Loudness.FromMeanSquare(LoudestWindowEnergy / (4 * blockSamples)),
            Loudness.OfEvent(WeightedEnergy, Rendered, sampleRate));
}
