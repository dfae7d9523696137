using System.Globalization;
using System.Numerics;
using PetSalon.Corner;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Input;

namespace PetSalon.Tests.Corner;

/// <summary>A grown-up at the parental gate: reads the question on the card and taps the tile with that number, or another one.</summary>
public static class GateAnswers
{
    public static ParentalGate Gate(Engine engine) => engine.FindFirst<ParentalGate>() ?? throw new InvalidOperationException("no parental gate in the scene");

    public static bool Asking(Engine engine) => engine.FindFirst<ParentalGate>() is { } gate && gate.card.ActiveInHierarchy && gate.asking.ActiveInHierarchy;

    /// <summary>The tile whose number the question asks for, found from the words and digits shown.</summary>
    public static int RightTile(ParentalGate gate)
    {
        string asked = gate.question.Text;
        int found = -1;
        for (int i = 0; i < gate.tileNumbers.Length; i++)
        {
            int n = int.Parse(gate.tileNumbers[i].Text, CultureInfo.InvariantCulture);
            if (asked == "Tap the number " + NumberWords.Of(n))
            {
                Assert.Equal(-1, found);
                found = i;
            }
        }
        Assert.True(found >= 0, $"no tile answers \"{asked}\"");
        return found;
    }

    public static void AnswerRight(HeadlessHost host)
    {
        var gate = Gate(host.Engine);
        Assert.True(Asking(host.Engine), "the gate is not asking");
        TapTile(host, gate, RightTile(gate));
    }

    public static void AnswerWrong(HeadlessHost host)
    {
        var gate = Gate(host.Engine);
        TapTile(host, gate, (RightTile(gate) + 1) % gate.tiles.Length);
    }

    public static void TapTile(HeadlessHost host, ParentalGate gate, int tile) =>
        host.Tap(CameraView.WorldToScreen(gate.tiles[tile].Owner.Position, Vector3.Zero, DesignView.DefaultOrthographicSize));
}
