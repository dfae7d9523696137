using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Accessories;

/// <summary>
/// The tool counters that leaving the salon sets back, so the next visit starts afresh: the one list
/// the level screens' reset, a fresh process and the monkey's range rule all read.
/// </summary>
public static class ToolCounters
{
    /// <summary>Every tool counter, in the order the level screens set them back.</summary>
    public static readonly ToolCounter[] All =
    {
        // Every category press counts, also past the target.
        new("AccessoriesHandler.counter", static () => AccessoriesHandler.counter, static v => AccessoriesHandler.counter = v, 0, static _ => int.MaxValue),
        // Six colour strokes and the one glow of a visit, between resets.
        new("nailPaint.counter", static () => nailPaint.counter, static v => nailPaint.counter = v, 0, static pet => pet == Pets.Sheep ? 0 : ToolTargets.Nails + 1),
        new("filier.filerNailCounter", static () => filier.filerNailCounter, static v => filier.filerNailCounter = v, 0, ToolTargets.PaintedNails),
        new("cutter.bigNailCounter", static () => cutter.bigNailCounter, static v => cutter.bigNailCounter = v, 0, ToolTargets.PaintedNails),
        new("buffer.nailCounter", static () => buffer.nailCounter, static v => buffer.nailCounter = v, 0, ToolTargets.NailsOrHooves),
        new("nailBrush.nailCounter", static () => nailBrush.nailCounter, static v => nailBrush.nailCounter = v, 0, ToolTargets.NailsOrHooves),
        new("ShampooBrush.bubleCounter", static () => ShampooBrush.bubleCounter, static v => ShampooBrush.bubleCounter = v, 0, WashTargets.Lather),
        new("trimmer.hairCounter", static () => trimmer.hairCounter, static v => trimmer.hairCounter = v, 0, static _ => ToolTargets.Hairs),
        new("shower.whiteBubbleCounter", static () => shower.whiteBubbleCounter, static v => shower.whiteBubbleCounter = v, 0, WashTargets.Foam),
        // It counts the pet's foam bubbles down once the foam phase ends.
        new("shower.whiteBubbleCounterDisable", static () => shower.whiteBubbleCounterDisable, static v => shower.whiteBubbleCounterDisable = v,
            ToolTargets.FoamCountdownStart, static _ => ToolTargets.FoamCountdownStart),
        new("towel.waterDropCounter", static () => towel.waterDropCounter, static v => towel.waterDropCounter = v, 0, WashTargets.Drops),
        new("CombHandler.hairCounterPoodleDog", static () => CombHandler.hairCounterPoodleDog, static v => CombHandler.hairCounterPoodleDog = v, 0,
            static pet => pet == Pets.PoodleDog ? ToolTargets.PoodleCombHairs : 0),
    };

    /// <summary>Sets every tool counter back to its start value, in the order the level screens use.</summary>
    public static void ResetAll()
    {
        foreach (var counter in All) counter.Write(counter.Start);
    }
}
