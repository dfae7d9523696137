using System.Diagnostics;
using System.Globalization;
using PetSalon.Platform.Core;
using PetSalon.Platform.Util;
using PetSalon.Platform.Window;
using PetSalon.Scenes;

namespace PetSalon.Monkey;

/// <summary>
/// The monkey: plays the game with random events (taps, drags, moves, the back key, pause and
/// resume, focus loss) and after every frame checks that no exception escaped, no error line was
/// logged, the coins did not go below zero by play, the tool counters are in their ranges and the
/// scene exists. When the game quits it is started again with the same stored files, on each
/// scene in turn. It stops at the first broken rule, naming the seed and the event, so that
/// the same seed and that number of events play the same game up to the same fault.
/// </summary>
public sealed class MonkeyRun
{
    private readonly MonkeyOptions _options;
    private readonly Random _random;
    private readonly MonkeyCounts _counts = new();
    private readonly MonkeyRules _rules = new();
    // One clock for the whole run: a restarted game finds the time gone on, as on a device.
    private readonly ManualClock _clock = new();
    private string? _stopped;

    public MonkeyRun(MonkeyOptions options)
    {
        _options = options;
        _random = new Random(options.Seed);
    }

    /// <summary>Plays every event, or up to the first broken rule, with the games' files in <paramref name="dataDir"/>.</summary>
    public MonkeyResult Run(string dataDir)
    {
        var watch = Stopwatch.StartNew();
        string? broken = null;
        int scene = _options.FirstScene;
        while (_counts.Events < _options.Events && broken == null && _stopped == null)
        {
            if (_counts.Frames > 0)
            {
                _counts.CountRestart();
                // Restarts go round every scene, as a player's start (the splash) and as --scene does.
                scene = _counts.Restarts % (BuildSettings.LastScene + 1);
            }
            broken = PlayOneGame(dataDir, scene);
        }
        return new MonkeyResult
        {
            Counts = _counts,
            Broken = broken,
            Stopped = _stopped,
            BrokenAtEvent = broken == null ? 0 : Math.Max(1, _counts.Events),
            Seconds = watch.Elapsed.TotalSeconds,
        };
    }

    /// <summary>One run of the game, from its start to its quit (or the end of the events); the broken rule or null.</summary>
    private string? PlayOneGame(string dataDir, int scene)
    {
        FreshProcess.ResetStatics();
        bool online = !_options.Offline && _random.Next(4) != 0;
        int seed = _random.Next();
        Engine? engine = null;
        try
        {
            engine = new Engine(new EngineOptions
            {
                DataDir = dataDir,
                LogFile = Path.Combine(dataDir, "game.log"),
                Offline = !online,
                Reachability = static () => true,
                Seed = seed,
                Clock = _clock,
                LogToConsole = _options.Verbose,
                LogInfoToConsole = _options.Verbose,
                RethrowComponentExceptions = true,
                Modules = PetSalon.Platform.Hosting.GameModules.All,
            });
            // As in the window game, a full-screen advert stays up until its cross or the back key closes it.
            engine.Ads.ClosesByItself = false;
            _rules.Attach(engine);
            SceneRegistry.RegisterAll(engine);
            _options.Prepare?.Invoke(engine);
            engine.Scenes.LoadNow(scene);
            var player = new MonkeyPlayer(engine, _random, _counts, _options.Events);
            return _options.Window is WindowSettings window ? PlayInWindow(engine, player, window) : PlayHeadless(engine, player);
        }
        catch (Exception e)
        {
            return Describe(e);
        }
        finally
        {
            try { engine?.Dispose(); }
            catch (Exception e) { Platform.Logging.BestEffortConsole.Error.WriteLine("monkey: the game failed to close: " + Describe(e)); }
        }
    }

    private string? PlayHeadless(Engine engine, MonkeyPlayer player)
    {
        while (true)
        {
            float frame = player.BeforeFrame();
            _clock.Advance(TimeSpan.FromSeconds(frame));
            engine.RunFrame(frame);
            var broken = AfterFrame(engine, player);
            if (broken != null) return broken;
            if (player.Finished || engine.Device.QuitRequested || Stopped()) return null;
        }
    }

    private string? PlayInWindow(Engine engine, MonkeyPlayer player, WindowSettings window)
    {
        string? broken = null;
        var host = new WindowHost(engine, window);
        host.Driver = () =>
        {
            float frame = player.BeforeFrame();
            _clock.Advance(TimeSpan.FromSeconds(frame));
            return frame;
        };
        host.FrameShown = _ =>
        {
            broken = AfterFrame(engine, player);
            if (broken != null || player.Finished || Stopped()) host.Stop();
        };
        if (host.Run() != 0) _stopped = "the window could not be opened";
        // Closing the window ends the monkey's run; the rules held until then.
        else if (broken == null && !player.Finished && !engine.Device.QuitRequested) _stopped ??= "the window was closed";
        return broken;
    }

    private bool Stopped()
    {
        if (_options.Stop?.Received is not string signal) return false;
        _stopped = "stopped by " + signal;
        return true;
    }

    private string? AfterFrame(Engine engine, MonkeyPlayer player)
    {
        int scene = engine.Scenes.CurrentBuildIndex;
        var pointer = player.Pointer;
        long state = ((long)scene << 56) ^ ((long)pointer.X << 40) ^ ((long)pointer.Y << 28)
                     ^ ((long)engine.Settings.GetInt(Shell.SettingKeys.Coins) << 8) ^ (long)(engine.Time.Scale * 16);
        _counts.CountFrame(scene, engine.Scenes.Current.Name, state);
        return _rules.Check();
    }

    private static string Describe(Exception e)
    {
        var trace = e.StackTrace?.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? Array.Empty<string>();
        return $"an exception escaped: {e.GetType().Name}: {e.Message} {string.Join(" ", trace.Take(4))}".TrimEnd();
    }

    // ---- the command line's monkey ----

    /// <summary>Prints the counts and outcome of a run; the process exit code (0 when every rule held).</summary>
    public int Report(MonkeyResult result, string dataDir, TextWriter output, TextWriter errors)
    {
        var options = _options;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "monkey: seed {0}, {1} of {2} events in {3:0.0} s ({4:0} events per second){5}",
            options.Seed, result.Counts.Events, options.Events, result.Seconds, result.EventsPerSecond, options.Window != null ? ", in the window" : ""));
        result.Counts.WriteTo(output, BuildSettings.LastScene);
        if (result.Stopped != null)
        {
            errors.WriteLine(string.Format(c, "error: monkey: stopped at event {0}: {1}", result.Counts.Events, result.Stopped));
            return GameLauncher.Failure;
        }
        if (result.Held)
        {
            output.WriteLine("monkey: every rule held");
            return GameLauncher.Ok;
        }

        errors.WriteLine(string.Format(c, "error: monkey: rule broken at event {0} of seed {1}: {2}", result.BrokenAtEvent, options.Seed, result.Broken));
        errors.WriteLine(string.Format(c, "monkey: replay it with --monkey {0} --seed {1}{2}", result.BrokenAtEvent, options.Seed,
            (options.FirstScene != 0 ? " --scene " + options.FirstScene : "") + (options.Offline ? " --offline" : "")));
        errors.WriteLine("monkey: the game's last log lines:");
        foreach (var line in _rules.Recent()) errors.WriteLine("  " + line);
        errors.WriteLine("monkey: its files are kept in " + dataDir);
        return GameLauncher.Failure;
    }
}
