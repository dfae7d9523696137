namespace PetSalon.Platform.Core;

/// <summary>Frame time: scaled and unscaled deltas and totals, and the global time scale.</summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest real frame the loop accepts; a stalled window does not dump seconds of physics at once.</summary>
    public const float MaxFrameDelta = 0.1f;

    private float _scale = 1f;

    /// <summary>Seconds of scaled time this frame (the physics step inside contact notifications).</summary>
    public float Delta { get; internal set; }

    /// <summary>Real seconds this frame, capped.</summary>
    public float UnscaledDelta { get; internal set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Now { get; internal set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double UnscaledNow { get; internal set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Multiplier from real to scaled time; 0 stops physics, timed routines and delayed calls.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}
