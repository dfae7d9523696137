namespace PetSalon.Shell;

/// <summary>
/// How a young child's finger really plays, for the demo player: it rubs on after a job is done,
/// lifts in the middle of a stroke, strokes slowly or scribbles fast, taps where nothing is, taps a
/// button twice and dawdles between steps. Every choice comes from one seeded random sequence, so a
/// seed always plays the same visit.
/// </summary>
public sealed class SloppyFinger
{
    /// <summary>Slowest and fastest strokes, design pixels per second.</summary>
    public const float SlowestStroke = 250f;
    public const float FastestStroke = 3500f;

    /// <summary>How often, on average, a held stroke is broken off (times per second of holding).</summary>
    public const float LiftsPerSecond = 0.3f;

    private readonly Random _random;

    public SloppyFinger(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; }

    /// <summary>How long the finger goes on rubbing after the tool's job is done: 0.1 to 1.5 s.</summary>
    public float RubOnAfterJob() => Between(0.1f, 1.5f);

    /// <summary>Whether the finger lifts in the middle of this stretch of a stroke.</summary>
    public bool LiftsMidStroke(float dt) => _random.NextDouble() < LiftsPerSecond * dt;

    /// <summary>How long a finger that lifted mid-stroke stays off: 0.2 to 1 s.</summary>
    public float LiftPause() => Between(0.2f, 1f);

    /// <summary>The speed of the next stroke, from a slow stroke to a fast scribble.</summary>
    public float StrokeSpeed() => Between(SlowestStroke, FastestStroke);

    /// <summary>One step in ten starts with a tap on a spot where nothing is.</summary>
    public bool TapsElsewhere() => _random.Next(10) == 0;

    /// <summary>One tap in eight is a double tap.</summary>
    public bool TapsTwice() => _random.Next(8) == 0;

    /// <summary>The gap between the two taps of a double tap: 0.08 to 0.25 s.</summary>
    public float DoubleTapGap() => Between(0.08f, 0.25f);

    /// <summary>The dawdle between two steps: 0 to 3 s.</summary>
    public float BetweenSteps() => Between(0f, 3f);

    /// <summary>A point anywhere on the 1280×720 design view.</summary>
    public System.Numerics.Vector2 AnyPoint() => new(Between(20f, 1260f), Between(20f, 700f));

    private float Between(float low, float high) => low + (float)_random.NextDouble() * (high - low);
}
