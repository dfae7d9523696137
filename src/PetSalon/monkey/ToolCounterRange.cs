using PetSalon.Accessories;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Monkey;

/// <summary>A tool counter and the values it can take during one salon visit of a pet.</summary>
public readonly struct ToolCounterRange(string name, Func<int> read, Func<int, int> max)
{
    public string Name { get; } = name;
    public Func<int> Read { get; } = read;

    /// <summary>The highest value in a visit of this pet (the lowest is 0, every counter's start).</summary>
    public Func<int, int> Max { get; } = max;

    private const int Nails = 6;
    private const int Hooves = 3;

    /// <summary>
    /// Every tool counter with its range for the pet groomed: from its start value to the pet's
    /// target (the spots of that pet that count towards it), or unbounded where every press counts.
    /// </summary>
    public static readonly ToolCounterRange[] All =
    {
        new("ShampooBrush.bubleCounter", static () => ShampooBrush.bubleCounter, WashTargets.Lather),
        new("shower.whiteBubbleCounter", static () => shower.whiteBubbleCounter, WashTargets.Foam),
        // It starts at 31 and counts down the pet's foam bubbles once the foam phase ends.
        new("shower.whiteBubbleCounterDisable", static () => shower.whiteBubbleCounterDisable, static _ => 31),
        new("towel.waterDropCounter", static () => towel.waterDropCounter, WashTargets.Drops),
        new("CombHandler.hairCounterPoodleDog", static () => CombHandler.hairCounterPoodleDog, static pet => pet == Pets.PoodleDog ? 18 : 0),
        new("trimmer.hairCounter", static () => trimmer.hairCounter, static _ => 14),
        new("nailBrush.nailCounter", static () => nailBrush.nailCounter, static pet => pet == Pets.Sheep ? Hooves : Nails),
        new("buffer.nailCounter", static () => buffer.nailCounter, static pet => pet == Pets.Sheep ? Hooves : Nails),
        // The sheep's hooves are not cut, filed or painted.
        new("cutter.bigNailCounter", static () => cutter.bigNailCounter, static pet => pet == Pets.Sheep ? 0 : Nails),
        new("filier.filerNailCounter", static () => filier.filerNailCounter, static pet => pet == Pets.Sheep ? 0 : Nails),
        // Six colour strokes and the one glow of a visit, between resets.
        new("nailPaint.counter", static () => nailPaint.counter, static pet => pet == Pets.Sheep ? 0 : Nails + 1),
        // Every category press counts, also past the target.
        new("AccessoriesHandler.counter", static () => AccessoriesHandler.counter, static _ => int.MaxValue),
    };
}
