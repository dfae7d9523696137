using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Salon;

/// <summary>One step of play: where to tap, or which tool to rub over which point (design-view pixels, y down).</summary>
public readonly struct GuideStep
{
    public GuideStep(GuideMove move, Vector2 point, SceneObject? tool = null, Vector2 toolPoint = default, string what = "", float rub = 110f, bool round = false)
    {
        Move = move;
        Point = point;
        Tool = tool;
        ToolPoint = toolPoint;
        What = what;
        Rub = rub;
        Round = round;
    }

    public GuideMove Move { get; }

    /// <summary>Wait: where to hold the finger ready (zero: anywhere). Tap: the place to tap. Scrub: where the pointer must hold the tool so that its working end is on the spot.</summary>
    public Vector2 Point { get; }

    /// <summary>Scrub: the tool to pick up.</summary>
    public SceneObject? Tool { get; }

    /// <summary>Scrub: where the tool is now, to press on it.</summary>
    public Vector2 ToolPoint { get; }

    /// <summary>Scrub: how far to rub back and forth, in design pixels (0: hold still). Tools that count each touch need it.</summary>
    public float Rub { get; }

    /// <summary>Scrub: go round the spot rather than back and forth (the comb visits every side of the pet).</summary>
    public bool Round { get; }

    /// <summary>For the log and for tests: what the step is about.</summary>
    public string What { get; }

    public static GuideStep Wait(string what = "") => new(GuideMove.Wait, default, what: what);
}
