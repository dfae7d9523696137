using PetSalon.Accessories;
using PetSalon.Salon;

namespace PetSalon.Monkey;

/// <summary>A tool counter and the values it can take during one salon visit.</summary>
public readonly struct ToolCounterRange(string name, int min, int max, Func<int> read)
{
    public string Name { get; } = name;
    public int Min { get; } = min;
    public int Max { get; } = max;
    public Func<int> Read { get; } = read;

    /// <summary>
    /// Every tool counter with its range: from its start value to the most spots of one pet that
    /// count towards it (the pets' targets), or unbounded where every press counts.
    /// </summary>
    public static readonly ToolCounterRange[] All =
    {
        new("ShampooBrush.bubleCounter", 0, 15, static () => ShampooBrush.bubleCounter),
        new("shower.whiteBubbleCounter", 0, 31, static () => shower.whiteBubbleCounter),
        new("shower.whiteBubbleCounterDisable", 0, 31, static () => shower.whiteBubbleCounterDisable),
        new("towel.waterDropCounter", 0, 6, static () => towel.waterDropCounter),
        new("CombHandler.hairCounterPoodleDog", 0, 18, static () => CombHandler.hairCounterPoodleDog),
        new("trimmer.hairCounter", 0, 14, static () => trimmer.hairCounter),
        new("nailBrush.nailCounter", 0, 6, static () => nailBrush.nailCounter),
        new("buffer.nailCounter", 0, 6, static () => buffer.nailCounter),
        new("cutter.bigNailCounter", 0, 6, static () => cutter.bigNailCounter),
        new("filier.filerNailCounter", 0, 6, static () => filier.filerNailCounter),
        // Six colour strokes and the one glow of a visit, between resets.
        new("nailPaint.counter", 0, 7, static () => nailPaint.counter),
        // Every category press counts, also past the target.
        new("AccessoriesHandler.counter", 0, int.MaxValue, static () => AccessoriesHandler.counter),
    };
}
