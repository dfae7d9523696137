/*
 * Builds one line of text that tells where a visit stands, from the active room, the guide's next
 * step, the tools' static counters and the last four log lines. Callers pass it as an assertion
 * message, and C# evaluates that argument even when the assertion passes, so it must also work for
 * a visit that has reached the win panel.
 */
using PetSalon.Accessories;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

/// <summary>What a stuck visit looked like: the room, the step the guide expected, and every tool counter.</summary>
public static class VisitReport
{
    public static string Describe(SalonFixture f, int seed)
    {
        var gh = GameHandler._instance;
        // The first active screen wins, tested from the last room back to the first, and the null
        // check must stay ahead of them all.
        string room = gh == null ? "no salon"
            : gh.accessoriesRoom.ActiveInHierarchy ? "accessories room"
            : gh.nailPaintRoom.ActiveInHierarchy ? "nail room"
            : gh.dressingRoom.ActiveInHierarchy ? "dressing room"
            : gh.washRoom.ActiveInHierarchy ? "wash room"
            : gh.miniGamesScreen.ActiveInHierarchy ? "mini-games screen"
            : "no room";
        var step = SalonGuide.Next(f.Engine);
        return $"seed {seed}, pet {Pets.Current(f.Engine)}: stuck in the {room}, expecting {step.Move} {step.What}"
            + $" (tool {step.Tool?.Name ?? "none"}); time scale {f.Engine.Time.Scale}; counters: lather {ShampooBrush.bubleCounter},"
            + $" foam {shower.whiteBubbleCounter}/{shower.whiteBubbleCounterDisable}, drops {towel.waterDropCounter},"
            + $" poodle tufts {CombHandler.hairCounterPoodleDog}, hairs {trimmer.hairCounter}, brushed {nailBrush.nailCounter},"
            + $" buffed {buffer.nailCounter}, cut {cutter.bigNailCounter}, filed {filier.filerNailCounter},"
            + $" painted {nailPaint.counter}, accessories {AccessoriesHandler.counter};"
            + $" last log: {string.Join(" | ", f.Host.LogLines.TakeLast(4))}";
    }
}
