/*
 * Runs GameLauncher.RunHeadless on an engine built in the test and checks three ways its loop
 * ends: the game asks to quit, the game time is up, or a stop is requested. Two small components
 * count the frames they see and ask for the quit or stop on a chosen one, so the tests can compare
 * exact frame counts.
 */
using PetSalon.Cli;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;

namespace PetSalon.Tests.Cli;

public class HeadlessLoopTests
{
    private sealed class QuitAfter : Component
    {
        public int Frames;
        public int Seen;

        protected internal override void OnFrame()
        {
            // The count goes on after the request, so a loop that ran even one frame too many
            // would show up as Seen above Frames.
            if (++Seen == Frames) Engine.Device.Quit();
        }
    }

    private sealed class StopAfter : Component
    {
        /// <summary>
        /// Has to be set in the AddComponent callback, before the first frame uses it.
        /// </summary>
        public StopSignals Signals = null!;
        public int Frames;
        public int Seen;

        protected internal override void OnFrame()
        {
            if (++Seen == Frames) Signals.Request("SIGTERM");
        }
    }

    private static LaunchSettings Settings(double? seconds) => new() { DataDir = "unused", Headless = true, Seconds = seconds };

    [Fact]
    public void The_loop_stops_in_the_frame_the_game_asks_to_quit()
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, LogToConsole = false });
        var quitter = engine.CreateObject("quitter").AddComponent<QuitAfter>(q => q.Frames = 7);

        Assert.Equal(0, GameLauncher.RunHeadless(engine, Settings(seconds: null)));
        Assert.True(engine.Device.QuitRequested);
        Assert.Equal(7, quitter.Seen);
        Assert.Equal(7, engine.Time.FrameCount);
    }

    /// <summary>
    /// A frame is a sixtieth of a second: 0.5 seconds gives 30 frames, and 0 ends the run before
    /// the first one.
    /// </summary>
    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(0.0, 0)]
    public void The_loop_runs_fixed_frames_until_the_game_time_is_up(double seconds, int frames)
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, LogToConsole = false });
        // Time scale 0 (a paused game) does not stop the clock of the run.
        engine.Time.Scale = 0f;

        Assert.Equal(0, GameLauncher.RunHeadless(engine, Settings(seconds)));
        Assert.Equal(frames, engine.Time.FrameCount);
        Assert.False(engine.Device.QuitRequested);
    }

    [Fact]
    public void The_loop_stops_in_the_frame_a_stop_is_asked_for_and_only_once_it_is()
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, LogToConsole = false });
        using var signals = StopSignals.Listen();
        int raised = 0;
        signals.Raised += () => raised++;
        var stopper = engine.CreateObject("stopper").AddComponent<StopAfter>(s =>
        {
            s.Signals = signals;
            s.Frames = 5;
        });

        // With no time limit, only the stop request can end this run.
        Assert.Equal(0, GameLauncher.RunHeadless(engine, Settings(seconds: null), signals));
        Assert.Equal(5, engine.Time.FrameCount);
        Assert.Equal("SIGTERM", signals.Received);
        // The first request wins: a later one neither replaces the received name nor raises the
        // event again.
        signals.Request("SIGHUP");
        Assert.Equal("SIGTERM", signals.Received);
        Assert.Equal(1, raised);
    }
}
