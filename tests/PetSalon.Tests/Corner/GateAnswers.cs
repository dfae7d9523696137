using System.Globalization;
using System.Numerics;
using PetSalon.Corner;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Input;
using PetSalon.Scenes;

namespace PetSalon.Tests.Corner;

/// <summary>A grown-up at the parental gate: reads the sum on the card, adds it up and types the answer on the pad, or a wrong one.</summary>
public static class GateAnswers
{
    public static ParentalGate Gate(Engine engine) => engine.FindFirst<ParentalGate>() ?? throw new InvalidOperationException("no parental gate in the scene");

    public static bool Asking(Engine engine) => engine.FindFirst<ParentalGate>() is { } gate && gate.card.ActiveInHierarchy && gate.asking.ActiveInHierarchy;

    /// <summary>The answer to the sum shown ("58 + 67 ="), worked out from the words on the card.</summary>
    public static int RightAnswer(ParentalGate gate)
    {
        var parts = gate.question.Text.Split(' ');
        Assert.True(parts.Length == 4 && parts[1] == "+" && parts[3] == "=", $"the card asks \"{gate.question.Text}\"");
        return int.Parse(parts[0], CultureInfo.InvariantCulture) + int.Parse(parts[2], CultureInfo.InvariantCulture);
    }

    public static void AnswerRight(HeadlessHost host)
    {
        var gate = Gate(host.Engine);
        Assert.True(Asking(host.Engine), "the gate is not asking");
        Type(host, RightAnswer(gate));
    }

    /// <summary>Types a three-digit number that is not the answer.</summary>
    public static void AnswerWrong(HeadlessHost host)
    {
        var gate = Gate(host.Engine);
        int right = RightAnswer(gate);
        Type(host, right == 999 ? 998 : right + 1);
    }

    /// <summary>Taps the number's digits on the pad, one after another.</summary>
    public static void Type(HeadlessHost host, int number)
    {
        foreach (char c in number.ToString(CultureInfo.InvariantCulture)) TapKey(host, c - '0');
    }

    public static void TapKey(HeadlessHost host, int digit) => Tap(host, ParentalGateBuilder.KeyAt(digit));

    public static void TapErase(HeadlessHost host) => Tap(host, ParentalGateBuilder.EraseAt);

    public static void Tap(HeadlessHost host, Vector2 at) => host.Tap(at);

    /// <summary>Where a key of the gate is on the screen now, from its object (the pad may be shaking).</summary>
    public static Vector2 ScreenOf(SceneObject obj) => CameraView.WorldToScreen(obj.Position, Vector3.Zero, DesignView.DefaultOrthographicSize);
}
