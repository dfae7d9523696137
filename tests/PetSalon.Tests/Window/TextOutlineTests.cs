using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

/// <summary>Outlined labels in the real window: the outline is one draw, not a ring of copies, and still rings every letter.</summary>
[Trait(TestKind.Name, TestKind.Window)]
public sealed class TextOutlineTests : IDisposable
{
    private readonly string _shotDir = Path.Combine(Path.GetTempPath(), "petsalon-shots-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_shotDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    [DisplayTheory]
    [InlineData(3f)]
    [InlineData(6f)]
    public void An_outlined_line_is_two_draws_and_the_outline_rings_the_letters(float outlineWidth)
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, LogToConsole = false, RethrowComponentExceptions = true });
        engine.Build(() =>
        {
            var text = engine.CreateObject("label");
            text.AddComponent<TextLabel>(t =>
            {
                t.Text = "IIII";
                t.FontSize = 80;
                t.Size = new Vector2(6f, 1.6f);
                t.Color = new ColorF(1f, 1f, 1f);
                t.OutlineWidth = outlineWidth;
                t.OutlineColor = new ColorF(1f, 0f, 0f);
            });
        });
        var shot = Path.Combine(_shotDir, "outline.png");
        int calls = 0;
        // 1280x720: one design pixel is one screen pixel.
        var host = new WindowHost(engine, new WindowSettings()) { MaxFrames = 4 };
        host.FrameShown = frame =>
        {
            if (frame == 2) host.RequestScreenshot(shot);
            if (frame == 3) calls = host.Renderer!.DrawCalls;
        };
        Assert.Equal(0, host.Run());

        Assert.Equal(2, calls);
        using var image = new Shot(shot);
        // Along the middle of the line: white letters, each with red on both sides, on the cream ground.
        int y = 360, runs = 0, redBefore = 0;
        bool inWhite = false;
        int outlinePixels = 0;
        for (int x = 340; x < 940; x++)
        {
            var (r, g, b) = image.At(x, y);
            bool red = r > 200 && g < 80 && b < 80, white = r > 245 && g > 245 && b > 245; // the ground is cream (253, 246, 236)
            if (red) { outlinePixels++; redBefore++; }
            if (white && !inWhite && redBefore > 0) runs++;
            if (white) redBefore = 0;
            inWhite = white;
        }
        Assert.Equal(4, runs);
        // Each letter has an outline on both sides of about the asked width.
        Assert.InRange(outlinePixels, 8 * outlineWidth * 0.6, 8 * outlineWidth * 1.6);
    }
}
