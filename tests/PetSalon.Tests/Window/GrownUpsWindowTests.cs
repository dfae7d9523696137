using PetSalon.Album;
using PetSalon.Corner;
using PetSalon.Platform.Core;
using PetSalon.Platform.Window;
using PetSalon.Scenes;
using PetSalon.Shell;
using PetSalon.Tests.Corner;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Window;

/// <summary>The game's own screens in the real window, driven with the real mouse: the parental gate, and the photo's picture file.</summary>
public sealed class GrownUpsWindowTests
{
    // A 1280x720 window shows the design view at a scale of 1: window pixels are design pixels.
    private static WindowHost Window(Engine engine, int maxFrames) =>
        new(engine, new WindowSettings { Width = 1280, Height = 720 }) { MaxFrames = maxFrames };

    private static Engine Game(string dataDir)
    {
        var engine = new Engine(new EngineOptions { LogToConsole = false, RethrowComponentExceptions = true, DataDir = dataDir, Seed = 5 });
        SceneRegistry.RegisterAll(engine);
        return engine;
    }

    /// <summary>Moves the mouse to a design point, presses a few frames later and lets go a few frames after that.</summary>
    private static void Click(Dictionary<int, Func<string[]>> steps, int frame, Func<string> window, Func<(float X, float Y)> at)
    {
        steps[frame] = () => { var (x, y) = at(); return new[] { "mousemove", "--window", window(), ((int)x).ToString(), ((int)y).ToString() }; };
        steps[frame + 3] = () => new[] { "mousedown", "1" };
        steps[frame + 6] = () => new[] { "mouseup", "1" };
    }

    [DisplayFact(NeedsXdotool = true)]
    public void A_grown_up_opens_the_corner_through_the_gate_with_the_mouse()
    {
        using var temp = new TempFolder();
        using var engine = Game(temp.Path);
        var log = new List<string>();
        engine.Log.AddSink(log.Add);
        engine.Scenes.LoadNow(BuildSettings.MainMenuScene);

        string? window = null;
        var steps = new Dictionary<int, Func<string[]>>();
        Click(steps, 5, () => window!, () => (212, 72));
        // The grown-up reads the question once the card is up, and taps the tile with that number.
        Click(steps, 30, () => window!, () =>
        {
            var gate = GateAnswers.Gate(engine);
            int tile = GateAnswers.RightTile(gate);
            return (ParentalGateBuilder.TileX[tile], ParentalGateBuilder.TileY);
        });
        var host = Window(engine, 120);
        bool askedBeforeAnswer = false;
        host.FrameShown = frame =>
        {
            if (frame == 2) window = Xdotool.FindWindow();
            if (frame == 29) askedBeforeAnswer = GateAnswers.Asking(engine) && engine.FindFirst<GrownUpsCorner>() is { IsOpen: false };
            if (steps.TryGetValue(frame, out var step)) Xdotool.Run(step());
        };

        Assert.Equal(0, host.Run());
        Assert.True(askedBeforeAnswer, "the padlock did not put the question up");
        Assert.True(engine.FindFirst<GrownUpsCorner>()!.IsOpen, "the corner did not open");
        Assert.Contains("parental gate passed", log);
    }

    [DisplayFact(NeedsXdotool = true)]
    public void In_the_window_the_photo_of_a_visit_is_also_kept_as_a_picture_in_the_album_folder()
    {
        using var temp = new TempFolder();
        using var engine = Game(temp.Path);
        engine.Settings.SetInt(SettingKeys.CharacterIndex, Pets.Cat);
        engine.Scenes.LoadNow(BuildSettings.SalonScene);
        Assert.True(VisitSkipper.Run(engine, "dressed"));

        string? window = null;
        var steps = new Dictionary<int, Func<string[]>>();
        Click(steps, 5, () => window!, () => (1190, 640));
        string folder = Path.Combine(temp.Path, AlbumFiles.PictureFolderName);
        var host = Window(engine, 1200);
        host.FrameShown = frame =>
        {
            if (frame == 2) window = Xdotool.FindWindow();
            if (steps.TryGetValue(frame, out var step)) Xdotool.Run(step());
            if (Accessories.UiHandler._instance is { } ui && ui.levelWinPanel.ActiveInHierarchy) host.Stop();
        };
        Assert.Equal(0, host.Run());

        var picture = Assert.Single(Directory.GetFiles(folder, "*.png"));
        using (var shot = new Shot(picture))
        {
            Assert.Equal(1280, shot.Width);
            Assert.Equal(720, shot.Height);
            // The picture is the zoomed pet itself, with its dark outlines, not the white of the flash after it.
            Assert.True(shot.CountDark(0, 0, 1280, 720, 110) > 3000, "the picture is washed out");
        }
        var line = Assert.Single(File.ReadAllLines(Path.Combine(temp.Path, AlbumFiles.RecordFileName)));
        Assert.True(PhotoRecord.TryParse(line, out var photo, out _));
        Assert.Equal(Pets.Cat, photo!.Pet);
        Assert.Equal(AlbumFiles.PictureFolderName + "/" + Path.GetFileName(picture), photo.Picture);
    }
}
