/*
 * Covers how an Engine makes its modules from the factories in EngineOptions and calls them while
 * it runs. A journal module records each call, and the first test drives one frame, a pause, a
 * return and the disposal to compare the whole sequence. The other two check the error for a
 * missing module and the set the headless host brings.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Storage;

namespace PetSalon.Tests.Runtime;

/// <summary>The services beside the engine's core are modules: registered by whoever makes the engine, called at their points of the frame.</summary>
public class EngineModuleTests
{
    private sealed class Journal : IEngineModule
    {
        public readonly List<string> Calls = new();
        public bool BackSeen;
        private readonly Engine _engine;

        public Journal(Engine engine) => _engine = engine;

        // The frame's input is in before the game is offered the back key: an advert module takes it here.
        public void FrameInput()
        {
            Calls.Add("input");
            // Keeps a press once seen, whatever later frames report.
            BackSeen |= _engine.Input.BackPressedThisFrame;
        }

        public void FrameEnd() => Calls.Add("end");
        /// <summary>
        /// Here "back" means the return from a pause, not the back key.
        /// </summary>
        public void ApplicationPaused(bool paused) => Calls.Add(paused ? "paused" : "back");
        public void EngineEnding() => Calls.Add("ending");
    }

    [Fact]
    public void A_module_is_called_at_its_points_of_the_frame_in_the_order_registered_and_see_the_back_key_first()
    {
        Journal? journal = null;
        // The factory runs inside the engine's constructor, and the assignment in it hands the
        // test the journal the engine made.
        var engine = new Engine(new EngineOptions { LogToConsole = false, Modules = new Func<Engine, IEngineModule>[] { e => new SettingsSaving(e), e => journal = new Journal(e) } });
        // Pressed before the frame runs, so the key must still be visible when the module's
        // FrameInput is called.
        engine.Input.PressBack();
        engine.RunFrame(1 / 60f);
        engine.SetApplicationPaused(true);
        engine.SetApplicationPaused(false);
        engine.Dispose();
        // An exact comparison: a call made twice, or one more after the ending, would fail too.
        Assert.Equal(new[] { "input", "end", "paused", "back", "ending" }, journal!.Calls);
        Assert.True(journal.BackSeen);
        Assert.Same(engine.Modules[0], engine.Module<SettingsSaving>());
    }

    [Fact]
    public void An_engine_made_without_a_module_the_game_asks_for_says_which_one()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false, Modules = new Func<Engine, IEngineModule>[] { e => new SettingsSaving(e) } });
        // Settings must work with only their own module registered; just the request for adverts
        // fails.
        engine.Settings.SetInt("Coins", 5);
        var e = Assert.Throws<InvalidOperationException>(() => engine.Ads);
        Assert.Contains("AdNetwork module", e.Message);
    }

    [Fact]
    public void The_headless_host_plays_with_the_games_modules()
    {
        using var host = new HeadlessHost();
        // The host must register the game's full list, so a module added to GameModules.All is
        // expected here without changing the test.
        Assert.Equal(GameModules.All.Count, host.Engine.Modules.Count);
        Assert.NotNull(host.Engine.Ads);
        Assert.NotNull(host.Engine.Analytics);
        Assert.NotNull(host.Engine.Settings);
    }
}
