using System.Numerics;
using PetSalon.Corner;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;
using PetSalon.Platform.Util;
using PetSalon.Scenes;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Corner;

/// <summary>
/// A small child who cannot read at the parental gate: a tap every 0.3 to 1.5 s, mostly on the
/// gate's keys and cross, now and then beside them, and the padlock pressed again whenever the
/// gate closes. Ten minutes of that, two hundred times, lets the child through at most twice.
/// The real gate is played with the pointer on the game's clock; frames run only where the child
/// taps (0.1 s each, the engine's longest), and the clock jumps over the pauses between taps.
/// </summary>
[Trait(TestKind.Name, TestKind.Slow)]
public class GateRandomChildTests(ITestOutputHelper output)
{
    private const int Tries = 200;
    private static readonly TimeSpan TryLength = TimeSpan.FromMinutes(10);

    [Fact]
    public void A_child_tapping_at_random_for_ten_minutes_passes_the_gate_in_at_most_one_try_of_a_hundred()
    {
        using var data = new TempFolder();
        var clock = new ManualClock();
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, RethrowComponentExceptions = true, Seed = 7, DataDir = data.Path, Clock = clock }, frameTime: 0.1f);
        var engine = host.Engine;
        int opened = 0;
        Button padlock = null!;
        engine.Build(() =>
        {
            var kit = new SceneKit(engine);
            kit.Camera();
            var root = ShellParts.Root(kit, "Menu");
            padlock = kit.Button("padlock", "btn-padlock", root, SceneKit.At(212, 72), () => ParentalGate.Ask(engine, () => opened++, always: true), 5, 0.8f);
        });
        host.Frame();

        var random = new Random(20261225);
        var buttons = new List<Button>();
        int passes = 0, wrongAnswers = 0, taps = 0;
        for (int attempt = 0; attempt < Tries; attempt++)
        {
            // A fresh game: no wrong answers and no lock-out stored, the gate closed.
            foreach (var key in new[] { CornerSettings.GateWrongKey, CornerSettings.GateLockedUntilKey, CornerSettings.GateLocksKey })
                engine.Settings.SetInt(key, 0);
            if (engine.FindFirst<ParentalGate>() is { IsOpen: true } open) open.Close();
            opened = 0;
            var end = clock.UtcNow + TryLength;
            while (clock.UtcNow < end && opened == 0)
            {
                clock.Advance(TimeSpan.FromSeconds(0.3 + random.NextDouble() * 1.2));
                host.Frame();
                var gate = engine.FindFirst<ParentalGate>();
                Vector2 at;
                if (gate is not { IsOpen: true }) at = random.Next(10) < 9 ? Centre(padlock.Owner) : RandomPoint(random);
                else if (random.Next(100) < 85 && TryButton(engine, buttons, random, out at)) { }
                else at = RandomPoint(random);
                int wrongBefore = engine.Settings.GetInt(CornerSettings.GateWrongKey);
                bool lockedBefore = gate != null && gate.IsLocked();
                engine.Input.PointerMove(at);
                engine.Input.PointerDown(at);
                host.Frame();
                clock.Advance(TimeSpan.FromSeconds(0.05 + random.NextDouble() * 0.15));
                engine.Input.PointerUp(at);
                host.Frame();
                taps++;
                if (gate != null && (engine.Settings.GetInt(CornerSettings.GateWrongKey) > wrongBefore || (!lockedBefore && gate.IsLocked()))) wrongAnswers++;
            }
            if (opened > 0) passes++;
        }
        output.WriteLine($"{passes} of {Tries} tries passed; {wrongAnswers} wrong answers in {taps} taps");
        // The child did play the pad: many answers typed, each one wrong but for the rare lucky ones.
        Assert.True(wrongAnswers > Tries * 4, $"only {wrongAnswers} answers typed in {taps} taps");
        Assert.True(passes <= Tries / 100, $"a random child passed {passes} of {Tries} ten-minute tries ({wrongAnswers} wrong answers, {taps} taps)");
    }

    private static Vector2 RandomPoint(Random random) => new(random.Next(0, 1281), random.Next(0, 721));

    private static Vector2 Centre(SceneObject obj) => CameraView.WorldToScreen(obj.Position, Vector3.Zero, DesignView.DefaultOrthographicSize);

    /// <summary>A random point on a random button that can be pressed now (the keys, the erase key, the cross).</summary>
    private static bool TryButton(Engine engine, List<Button> buttons, Random random, out Vector2 at)
    {
        at = default;
        buttons.Clear();
        engine.FindAll(buttons);
        buttons.RemoveAll(b => !b.Enabled || !b.Owner.ActiveInHierarchy || b.Owner.GetComponent<Image>() == null);
        if (buttons.Count == 0) return false;
        var (min, max) = buttons[random.Next(buttons.Count)].Owner.GetComponent<Image>()!.WorldBounds;
        var world = new Vector3(min.X + (max.X - min.X) * random.NextSingle(), min.Y + (max.Y - min.Y) * random.NextSingle(), 0f);
        at = CameraView.WorldToScreen(world, Vector3.Zero, DesignView.DefaultOrthographicSize);
        return true;
    }
}
