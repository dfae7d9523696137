/*
 * Records pointer positions and back presses from Engine.Input so that tests can compare them
 * after a run.
 */
using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Tests.Window;

/// <summary>Writes down, each frame, what the raw pointer and back key did.</summary>
public sealed class PointerJournal : Component
{
    public readonly List<Vector2> Presses = new();
    public readonly List<Vector2> Held = new();
    public readonly List<Vector2> Releases = new();
    public int BackPresses;

    /// <summary>
    /// The checks are independent, so one frame can add to several lists, and a pointer held for
    /// five frames adds five entries to Held.
    /// </summary>
    protected internal override void OnFrame()
    {
        var input = Engine.Input;
        if (input.PointerPressedThisFrame) Presses.Add(input.PointerPosition);
        if (input.PointerHeld) Held.Add(input.PointerPosition);
        if (input.PointerReleasedThisFrame) Releases.Add(input.PointerPosition);
        if (input.BackPressedThisFrame) BackPresses++;
    }
}
