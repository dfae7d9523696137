using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Salon;

/// <summary>One step of play: where to tap, or which tool to rub over which point (design-view pixels, y down).</summary>
public readonly struct GuideStep
{
    public GuideStep(GuideMove move, Vector2 point, SceneObject? tool = null, Vector2 toolPoint = default, string what = "", bool wiggle = true)
    {
        Move = move;
        Point = point;
        Tool = tool;
        ToolPoint = toolPoint;
        What = what;
        Wiggle = wiggle;
    }

    public GuideMove Move { get; }

    /// <summary>Tap: the place to tap. Scrub: where the pointer must hold the tool so that its working end is on the spot.</summary>
    public Vector2 Point { get; }

    /// <summary>Scrub: the tool to pick up.</summary>
    public SceneObject? Tool { get; }

    /// <summary>Scrub: where the tool is now, to press on it.</summary>
    public Vector2 ToolPoint { get; }

    /// <summary>Scrub: rub back and forth (tools that count each touch) rather than hold still.</summary>
    public bool Wiggle { get; }

    /// <summary>For the log and for tests: what the step is about.</summary>
    public string What { get; }

    public static GuideStep Wait(string what = "") => new(GuideMove.Wait, default, what: what);
}
