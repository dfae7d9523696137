/*
 * Plays the framework demo in a real window, one step at a time from the host's FrameShown
 * callback, while xdotool moves and presses the real pointer. The steps press the grow button,
 * open the pet choice with Play and leave it with Escape; on the way they collect the poodle's
 * scale, the menu stack and three screenshots. The assertions come after Run returns, from these
 * values and pictures. Window converts design coordinates to window pixels, for the pointer and
 * for the picture checks alike.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Window;
using PetSalon.Scenes;
using PetSalon.Scenes.Demo;
using PetSalon.Shell.Menus;
using GameState = PetSalon.Shell.Menus.GameManager.GameState;

namespace PetSalon.Tests.Window;

/// <summary>The framework demo scene in the real window, pressed with the real pointer and keys.</summary>
[Trait(TestKind.Name, TestKind.Window)]
public sealed class FrameworkDemoWindowTests : IDisposable
{
    // A 1000x800 window: the view is 1000x562 at a scale of 0.78125, with bars of 119 pixels above and below.
    private const int WindowWidth = 1000;
    private const int WindowHeight = 800;
    private const double Scale = 1000.0 / 1280.0;
    private const double ViewTop = 119;

    private readonly string _shotDir = Path.Combine(Path.GetTempPath(), "petsalon-demo-shots-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a test that ended before its first
        // picture does not fail here.
        try { Directory.Delete(_shotDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Design (880, 600) becomes x = 687.5, rounded to the even 688, and y = 119 + 468.75 = 587.75,
    /// rounded to 588.
    /// </summary>
    private static (int X, int Y) Window(double designX, double designY) => ((int)Math.Round(designX * Scale), (int)Math.Round(ViewTop + designY * Scale));

    private static string[] MoveTo(string window, double designX, double designY)
    {
        var (x, y) = Window(designX, designY);
        return new[] { "mousemove", "--window", window, x.ToString(), y.ToString() };
    }

    [DisplayFact(NeedsXdotool = true)]
    public void A_sprite_button_darkens_under_the_finger_and_acts_on_release_and_escape_steps_back_along_the_menu_stack()
    {
        var log = new List<string>();
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, LogToConsole = false, RethrowComponentExceptions = true });
        engine.Log.AddSink(log.Add);
        SceneRegistry.RegisterAll(engine);
        engine.Scenes.LoadNow(BuildSettings.FrameworkDemoScene);

        string home = Path.Combine(_shotDir, "home.png"), held = Path.Combine(_shotDir, "held.png"), pets = Path.Combine(_shotDir, "pets.png");
        var stacks = new List<GameState[]>();
        float grownScale = 0f;
        string? window = null;
        int step = 0, waitUntil = 0;
        // The frame limit ends a run that gets stuck; step then stays below 8 and the count after
        // the run fails.
        var host = new WindowHost(engine, new WindowSettings { Width = WindowWidth, Height = WindowHeight }) { MaxFrames = 600 };
        host.FrameShown = frame =>
        {
            // No step runs before frame 3, while textures are still pending, or within six frames
            // of the step before, so the game has time to react to each input.
            if (frame < waitUntil || host.Renderer!.Textures.PendingJobs > 0 || frame < 3) return;
            window ??= Xdotool.FindWindow();
            waitUntil = frame + 6;
            // The increment happens before the case runs, so step is 8 once the last case has been
            // entered.
            switch (step++)
            {
                case 0:
                    host.RequestScreenshot(home);
                    Xdotool.Run(MoveTo(window, 880, 600)); // the grow button, a sprite renderer
                    break;
                case 1:
                    Xdotool.Run(new[] { "mousedown", "1" });
                    break;
                case 2:
                    host.RequestScreenshot(held);
                    Xdotool.Run(new[] { "mouseup", "1" });
                    break;
                case 3:
                    // Read after the release, when the button should have acted; the stack stored
                    // next shows that growing opened no menu.
                    grownScale = engine.Scenes.Current.RootObjects.Single(o => o.Name == "screens").Find("root/home(Clone)/poodle")!.LocalScale.X;
                    stacks.Add(MenuManager.Instance!.navigationStack.ToArray());
                    Xdotool.Run(MoveTo(window, 1110, 590)); // Play
                    break;
                case 4:
                    Xdotool.Run(new[] { "mousedown", "1" });
                    break;
                case 5:
                    Xdotool.Run(new[] { "mouseup", "1" });
                    break;
                case 6:
                    stacks.Add(MenuManager.Instance!.navigationStack.ToArray());
                    host.RequestScreenshot(pets);
                    Xdotool.Run(new[] { "key", "Escape" });
                    break;
                case 7:
                    stacks.Add(MenuManager.Instance!.navigationStack.ToArray());
                    host.Stop();
                    break;
            }
        };
        Assert.Equal(0, host.Run());

        Assert.Equal(8, step);
        Assert.Equal(DemoScreen.Growth, grownScale);
        // Each array lists the newest menu first: home alone, the pet choice over home, then home
        // alone again after Escape.
        Assert.Equal(new[] { new[] { GameState.MainMenuScene }, new[] { GameState.SelectionScene, GameState.MainMenuScene }, new[] { GameState.MainMenuScene } }, stacks);
        Assert.DoesNotContain(log, line => line.StartsWith("error: ", StringComparison.Ordinal));

        // The grow button is drawn darker while the finger is on it.
        var (left, top) = Window(830, 550);
        // With the corner above this gives the pixels (648, 549) to (727, 627), a square around
        // the point where the grow button is pressed.
        var (right, bottom) = Window(930, 650);
        using (var before = new Shot(home))
        using (var during = new Shot(held))
        {
            double up = before.MeanBrightness(left, top, right, bottom), down = during.MeanBrightness(left, top, right, bottom);
            // At a resting brightness of 200 the pressed button must come out below 170.
            Assert.True(down < up * 0.85, $"the pressed button's brightness {down:0} is not below that of the button at rest {up:0}");
        }
        // The pet choice's own background covers the home screen.
        using (var choice = new Shot(pets))
        using (var before = new Shot(home))
        {
            var (x, y) = Window(400, 150);
            Assert.NotEqual(before.At(x, y), choice.At(x, y));
        }
    }
}
