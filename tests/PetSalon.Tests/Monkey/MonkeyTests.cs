/*
 * Plays the game with a seeded automatic player and checks that a run replays exactly, catches
 * broken rules, restarts after a quit, obeys a stop signal and works from the command line. Except
 * for the command line test, play goes through Run, which gives a named run its own folder and can
 * plant a PlantedFault at a chosen frame. The two rule tests play nothing and ask MonkeyRules
 * directly about one counter or balance. Game counters are static, so the constructor and Dispose
 * both reset them around a test case.
 */
using PetSalon.Cli;
using PetSalon.Monkey;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Tests.Monkey;

[Trait(TestKind.Name, TestKind.Slow)]
public sealed class MonkeyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case a folder
    /// that no other case writes to.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "petsalon-monkey-test-" + Guid.NewGuid().ToString("N"));

    public MonkeyTests() => FreshProcess.ResetStatics();

    public void Dispose()
    {
        // Counters set by a test, such as ShampooBrush.bubbleCounter, live in static fields and
        // would otherwise carry over into the next test in this process.
        FreshProcess.ResetStatics();
        // The rule tests never call Run and create no folder, so a missing one is accepted. Other
        // failures to delete still surface.
        try { Directory.Delete(_dir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Two runs in one test need different names, or the second would play on the data dir the
    /// first left behind.
    /// </summary>
    private MonkeyResult Run(long events, int seed, Action<Engine>? prepare = null, string run = "run", StopSignals? stop = null)
    {
        var dataDir = Path.Combine(_dir, run);
        Directory.CreateDirectory(dataDir);
        return new MonkeyRun(new MonkeyOptions { Events = events, Seed = seed, Prepare = prepare, Stop = stop }).Run(dataDir);
    }

    /// <summary>
    /// The first string picks the arm in Harm, the second is the start of the expected message. The
    /// nail text stops at "0.." because only a prefix is compared, which keeps the upper limit out
    /// of this test.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "throws", "an exception escaped: InvalidOperationException: planted" },
        { "logs an error", "an error line was logged: error: planted" },
        { "miscounts nails", "the tool counter buffer.nailCounter is 7, outside 0.." },
        { "takes coins", "the coins went below zero: -1 (they were 0)" },
    };

    /// <summary>
    /// The last arm serves "takes coins" but also any name not listed, so a new fault needs its own
    /// arm here as well as a row in Faults.
    /// </summary>
    private static Action<Engine> Harm(string fault) => fault switch
    {
        "throws" => static _ => throw new InvalidOperationException("planted"),
        "logs an error" => static e => e.Log.Error("planted"),
        "miscounts nails" => static _ => buffer.nailCounter = 7,
        _ => static e => e.Settings.SetInt(SettingKeys.Coins, -1),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_is_caught_at_its_event_and_the_same_seed_and_event_count_replay_it(string fault, string broken)
    {
        const int seed = 11;
        Action<Engine> plant = engine => PlantedFault.Plant(engine, 900, Harm(fault));

        var first = Run(5000, seed, plant, "first");
        Assert.False(first.Held);
        Assert.StartsWith(broken, first.Broken);
        // The fault must fall strictly inside the run: below 5000 shows that the run stopped
        // early, and at least 2 leaves one event for the shorter run at the end.
        Assert.InRange(first.BrokenAtEvent, 2, 4999);

        // The event number and seed it reports play the same game up to the same fault ...
        var replay = Run(first.BrokenAtEvent, seed, plant, "replay");
        Assert.Equal(first.Broken, replay.Broken);
        Assert.Equal(first.BrokenAtEvent, replay.BrokenAtEvent);
        Assert.Equal(first.Counts.Fingerprint, replay.Counts.Fingerprint);
        Assert.Equal(first.Counts.Frames, replay.Counts.Frames);

        // ... and one event fewer stops before it.
        var before = Run(first.BrokenAtEvent - 1, seed, plant, "before");
        Assert.True(before.Held, before.Broken);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_and_another_seed_another()
    {
        var a = Run(3000, 5, run: "a");
        var b = Run(3000, 5, run: "b");
        var c = Run(3000, 6, run: "c");
        Assert.True(a.Held, a.Broken);
        Assert.Equal(a.Counts.Fingerprint, b.Counts.Fingerprint);
        Assert.Equal(a.Counts.Frames, b.Counts.Frames);
        foreach (var move in Enum.GetValues<MonkeyMove>()) Assert.Equal(a.Counts.Of(move), b.Counts.Of(move));
        // Without this, a fingerprint that ignored the game altogether would pass the equalities
        // above.
        Assert.NotEqual(a.Counts.Fingerprint, c.Counts.Fingerprint);
    }

    [Fact]
    public void After_each_quit_the_game_starts_again_on_the_next_scene_until_every_scene_was_played()
    {
        // A game that quits after ten seconds, as the exit question's yes does.
        var result = Run(4000, 3, engine => PlantedFault.Plant(engine, 600, static e => e.Device.Quit()));
        Assert.True(result.Held, result.Broken);
        Assert.Equal(4000, result.Counts.Events);
        // Scenes are numbered from 0, so there are LastScene + 1 of them, and the restarts must
        // reach at least that number.
        Assert.True(result.Counts.Restarts > BuildSettings.LastScene, $"{result.Counts.Restarts} restarts");
        for (int scene = 0; scene <= BuildSettings.LastScene; scene++)
            Assert.True(result.Counts.FramesIn(scene) > 0, $"no frame in scene {scene}");
        foreach (var move in Enum.GetValues<MonkeyMove>()) Assert.True(result.Counts.Of(move) > 0, $"no {move}");
    }

    [Fact]
    public void A_stop_signal_ends_the_run_after_its_frame_without_a_broken_rule()
    {
        using var stop = StopSignals.Listen();
        // The request comes from inside frame 500, long before 100,000 events are used up, so the
        // signal is what ends this run.
        var result = Run(100_000, 4, engine => PlantedFault.Plant(engine, 500, _ => stop.Request("SIGTERM")), stop: stop);
        Assert.True(result.Held, result.Broken);
        Assert.Equal("stopped by SIGTERM", result.Stopped);
        // The frame that made the request is still finished and counted, and no further one
        // starts.
        Assert.Equal(500, result.Counts.Frames);
        Assert.InRange(result.Counts.Events, 1, 499);
    }

    [Fact]
    public void The_command_line_monkey_plays_on_a_data_dir_of_its_own_and_prints_its_counts()
    {
        string player = Path.Combine(LaunchSettings.DefaultDataDir(), "settings.json");
        // Text plus write time also catches a rewrite with identical content. Null stands for no
        // file, so creating one would fail the comparison too.
        string? before = File.Exists(player) ? File.ReadAllText(player) + File.GetLastWriteTimeUtc(player).Ticks : null;
        int code;
        string output;
        using (var console = new Tests.Cli.ConsoleCapture())
        {
            code = GameCommandLine.Run(["--monkey", "400", "--seed", "2"]);
            output = console.Out;
            Assert.Equal("", console.Error);
        }
        Assert.Equal(0, code);
        Assert.Contains("monkey: seed 2, 400 of 400 events", output);
        Assert.Contains("monkey: every rule held", output);
        string? after = File.Exists(player) ? File.ReadAllText(player) + File.GetLastWriteTimeUtc(player).Ticks : null;
        Assert.Equal(before, after);

        // Given a data dir, it plays there, and the same seed prints the same counts.
        string given = Path.Combine(_dir, "given");
        using (var console = new Tests.Cli.ConsoleCapture())
        {
            Assert.Equal(0, GameCommandLine.Run(["--monkey", "400", "--seed", "2", "--data-dir", given]));
            Assert.Equal(Counts(output), Counts(console.Out));
        }
        Assert.True(File.Exists(Path.Combine(given, "settings.json")));

        // Single throws when the line is missing or appears twice, so two outputs without counts
        // cannot pass as equal.
        static string Counts(string text) => text.Split('\n').Single(l => l.StartsWith("monkey: 400 events:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The allowed range runs from 0 to the pet's own target, both included: 14 bubbles hold for
    /// the dog and 15 break, while 15 still hold for the cat. -1 breaks from below.
    /// </summary>
    [Theory]
    [InlineData(Pets.Dog, "bubbles", 14, true)]
    [InlineData(Pets.Dog, "bubbles", 15, false)]  // the dog has fourteen bubbles to lather
    [InlineData(Pets.Cat, "bubbles", 15, true)]
    [InlineData(Pets.Sheep, "hooves", 3, true)]
    [InlineData(Pets.Sheep, "hooves", 4, false)]
    [InlineData(Pets.Sheep, "cut", 1, false)]     // the sheep's hooves are not cut
    [InlineData(Pets.Cat, "cut", 6, true)]
    [InlineData(Pets.Dog, "tufts", 1, false)]     // only the poodle dog has tufts to comb
    [InlineData(Pets.Dog, "bubbles", -1, false)]
    public void A_tool_counter_breaks_the_rule_past_the_groomed_pets_target(int pet, string counter, int value, bool holds)
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, LogToConsole = false });
        // An empty scene gives the engine something loaded without game objects that could change
        // the counter under test.
        engine.Scenes.Register(0, "empty", static _ => { });
        engine.Scenes.LoadNow(0);
        engine.Settings.SetInt(SettingKeys.CharacterIndex, pet);
        var rules = new MonkeyRules();
        rules.Attach(engine);
        switch (counter)
        {
            case "bubbles": ShampooBrush.bubleCounter = value; break;
            case "hooves": nailBrush.nailCounter = value; break;
            case "cut": cutter.bigNailCounter = value; break;
            default: CombHandler.hairCounterPoodleDog = value; break;
        }
        var broken = rules.Check();
        if (holds) Assert.Null(broken);
        else Assert.StartsWith("the tool counter ", broken);
    }

    /// <summary>
    /// The balance must be both negative and lower than at the start to break the rule: 10 to 0
    /// holds because 0 is not negative, -40 to -40 because nothing was lost.
    /// </summary>
    [Theory]
    [InlineData(-40, -40, true)]   // a balance already below zero when the game starts is not play's doing
    [InlineData(-40, -90, false)]  // going lower is
    [InlineData(0, -1, false)]
    [InlineData(10, 0, true)]
    public void Coins_break_the_rule_only_when_play_takes_them_below_zero(int start, int after, bool holds)
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, LogToConsole = false });
        engine.Scenes.Register(0, "empty", static _ => { });
        engine.Scenes.LoadNow(0);
        engine.Settings.SetInt(SettingKeys.Coins, start);
        var rules = new MonkeyRules();
        // Attach must come between the two writes, as the balance at this moment is the one later
        // changes are judged against.
        rules.Attach(engine);
        engine.Settings.SetInt(SettingKeys.Coins, after);
        var broken = rules.Check();
        if (holds) Assert.Null(broken);
        else Assert.StartsWith("the coins went below zero", broken);
    }
}
