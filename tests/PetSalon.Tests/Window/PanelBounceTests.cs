/*
 * Checks in a real window that CanvasBounceTween changes how a panel is drawn but not the scale of
 * the object on it. The test builds a canvas with a red square, holds the bounce near its start,
 * and takes one screenshot during it and one after switching it off. The steps hang on frame
 * numbers in the FrameShown callback, and the colours are checked once the run has ended at its
 * frame limit.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

/// <summary>
/// A panel bouncing in is drawn smaller about its canvas's position, everything on it together,
/// while the scene keeps its real sizes; put away mid-bounce, it comes back whole.
/// </summary>
[Trait(TestKind.Name, TestKind.Window)]
public sealed class PanelBounceTests : IDisposable
{
    private const int WindowWidth = 1280, WindowHeight = 720;
    private readonly TestArt _art = new();
    private readonly string _shotDir = Path.Combine(Path.GetTempPath(), "petsalon-shots-" + Guid.NewGuid().ToString("N"));

    public PanelBounceTests() => _art.Solid("red", "#ff0000", 200, 200);

    public void Dispose()
    {
        _art.Dispose();
        try { Directory.Delete(_shotDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    [DisplayFact]
    public void A_bouncing_panel_is_drawn_smaller_about_its_middle_and_its_objects_keep_their_size()
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, ArtDir = _art.Dir, LogToConsole = false, RethrowComponentExceptions = true });
        SceneObject square = null!;
        CanvasBounceTween bounce = null!;
        engine.Build(() =>
        {
            var panel = engine.CreateObject("panel");
            panel.AddComponent<Canvas>(c => c.Mode = CanvasMode.Overlay);
            // Half the size for as long as the test looks at it.
            bounce = panel.AddComponent<CanvasBounceTween>(t =>
            {
                // With a duration of 1000 and a run of 8 frames the scale stays practically at 0.5
                // until the bounce is switched off.
                t.From = new Vector3(0.5f, 0.5f, 1f);
                t.To = Vector3.One;
                t.Duration = 1000f;
            });
            square = engine.CreateObject("square", panel);
            square.LocalPosition = new Vector3(4f, 0f, 0f); // 400 design px right of the middle
            square.AddComponent<SpriteRenderer>(r => r.Sprite = engine.Sprites.Get("red"));
        });
        string small = Path.Combine(_shotDir, "small.png"), whole = Path.Combine(_shotDir, "whole.png");
        Vector3 scaleWhileSmall = default;
        var host = new WindowHost(engine, new WindowSettings { Width = WindowWidth, Height = WindowHeight }) { MaxFrames = 8 };
        host.FrameShown = frame =>
        {
            if (frame == 3)
            {
                host.RequestScreenshot(small);
                scaleWhileSmall = square.WorldScale;
            }
            if (frame == 4) bounce.Enabled = false;
            // Asked for two frames after the switch-off, so that the panel has been drawn whole
            // again.
            if (frame == 6) host.RequestScreenshot(whole);
        };
        Assert.Equal(0, host.Run());

        // The variable starts as a zero vector, so this also fails if frame 3 was not reached.
        Assert.Equal(Vector3.One, scaleWhileSmall);
        using (var shot = new Shot(small))
        {
            // Half as far from the middle and half as large: 840 +- 50 px, not 1040 +- 100.
            shot.AssertColour(840, 360, (255, 0, 0), "the square drawn half as far from the middle");
            // The small square spans 790 to 890, so 880 is red just inside its right edge.
            Assert.True(shot.At(880, 360).R > 200, "the square drawn 100 px wide");
            Assert.True(shot.At(1040, 360).G > 100 || shot.At(1040, 360).B > 100, "nothing red where the square really is while the panel is small");
        }
        using (var shot = new Shot(whole))
        {
            shot.AssertColour(1040, 360, (255, 0, 0), "the square where it is, once the bounce is put away");
            // At full size the square spans 940 to 1140, so 1130 lies inside its right edge; at
            // half size about the same centre it would end at 1090.
            shot.AssertColour(1130, 360, (255, 0, 0), "the square at its whole size");
        }
    }
}
