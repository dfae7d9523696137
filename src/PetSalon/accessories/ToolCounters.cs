using PetSalon.Salon;

namespace PetSalon.Accessories;

/// <summary>The tool counters that leaving the salon sets back, so the next visit starts afresh.</summary>
public static class ToolCounters
{
    /// <summary>Sets every tool counter back to its start value, in the order the level screens use.</summary>
    public static void ResetAll()
    {
        AccessoriesHandler.counter = 0;
        nailPaint.counter = 0;
        filier.filerNailCounter = 0;
        cutter.bigNailCounter = 0;
        buffer.nailCounter = 0;
        nailBrush.nailCounter = 0;
        ShampooBrush.bubleCounter = 0;
        trimmer.hairCounter = 0;
        shower.whiteBubbleCounter = 0;
        shower.whiteBubbleCounterDisable = 31;
        towel.waterDropCounter = 0;
        CombHandler.hairCounterPoodleDog = 0;
    }
}
