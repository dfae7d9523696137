/*
 * Drives two of the game's screens in a 1280x720 window with a MouseHand: the parental gate in
 * front of the grown-ups' corner, and the photo of a salon visit. Game builds an engine on the
 * test's own folder, Window opens it, and the FrameShown callback passes each frame to the hand,
 * which clicks a target until its condition holds. The callback also decides when to stop the
 * host; the frame limit ends a run in which that never happens. The results are checked after Run
 * returns, partly on live objects and partly on the album's files.
 */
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
[Trait(TestKind.Name, TestKind.Window)]
public sealed class GrownUpsWindowTests
{
    // A 1280x720 window shows the design view at a scale of 1: window pixels are design pixels.
    private static WindowHost Window(Engine engine, int maxFrames) =>
        new(engine, new WindowSettings { Width = 1280, Height = 720 }) { MaxFrames = maxFrames };

    private static Engine Game(string dataDir)
    {
        // As a new game process would start: every process-wide field fresh, whatever ran before.
        PetSalon.Monkey.FreshProcess.ResetStatics();
        var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, LogToConsole = false, RethrowComponentExceptions = true, DataDir = dataDir, Seed = 5 });
        SceneRegistry.RegisterAll(engine);
        return engine;
    }

    [DisplayFact(NeedsXdotool = true)]
    public void A_grown_up_opens_the_corner_through_the_gate_with_the_mouse()
    {
        using var temp = new TempFolder();
        using var engine = Game(temp.Path);
        var log = new List<string>();
        engine.Log.AddSink(log.Add);
        engine.Scenes.LoadNow(BuildSettings.MainMenuScene);
        GrownUpsCorner Corner() => engine.FindFirst<GrownUpsCorner>()!;

        bool askedFirst = false;
        string answer = "";
        // The first click is done once the gate is asking, so the digits' targets are not worked
        // out before there is a question to read.
        var hand = new MouseHand().Click(() => (212, 72), () => GateAnswers.Asking(engine));
        // The grown-up reads the sum on the card and types its three digits on the pad.
        for (int i = 0; i < GateQuestion.AnswerDigits; i++)
        {
            // The lambdas run later, during the host's frames; without a copy of its own each
            // would see i at its final value.
            int place = i;
            hand.Click(() =>
            {
                var gate = GateAnswers.Gate(engine);
                // The answer is read from the gate at the first digit's click and kept for the
                // later ones; a retry of that click reads it again.
                if (place == 0)
                {
                    askedFirst = !Corner().IsOpen;
                    answer = GateAnswers.RightAnswer(gate).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
                // A digit character minus '0' is its number, so '7' gives key 7.
                var key = ParentalGateBuilder.KeyAt(answer[place] - '0');
                return (key.X, key.Y);
            }, () => place == GateQuestion.AnswerDigits - 1 ? Corner().IsOpen : GateAnswers.Gate(engine).Typed == place + 1);
        }
        var host = Window(engine, 600);
        host.FrameShown = frame =>
        {
            hand.Frame(frame);
            if (hand.Finished) host.Stop();
        };

        Assert.Equal(0, host.Run());
        Assert.True(askedFirst, "the corner was open before the question was answered");
        Assert.True(Corner().IsOpen, "the corner did not open");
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
        var moment = engine.FindFirst<PhotoMoment>()!;

        string folder = Path.Combine(temp.Path, AlbumFiles.PictureFolderName);
        var hand = new MouseHand().Click(() => (1190, 640), () => moment.Snapped);
        var host = Window(engine, 1500);
        host.FrameShown = frame =>
        {
            hand.Frame(frame);
            // The hand is finished once the photo is snapped, but the run goes on until the win
            // panel shows, which gives the picture and its record time to be written.
            if (Accessories.UiHandler._instance is { } ui && ui.levelWinPanel.ActiveInHierarchy) host.Stop();
        };
        var log = new List<string>();
        engine.Log.AddSink(log.Add);
        Assert.Equal(0, host.Run());

        string state = $"after {host.FramesDrawn} frames and {hand.Clicks} clicks: snapped {moment.Snapped}, photo {moment.Taken != null}; log: "
            + string.Join(" | ", log.Where(l => !l.StartsWith("+") && !l.StartsWith("*")).TakeLast(8));
        Assert.True(moment.Taken != null, "no photo " + state);
        // A missing folder counts as no pictures, so the failure shows the state text and not a
        // DirectoryNotFoundException.
        var pictures = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : Array.Empty<string>();
        Assert.True(pictures.Length == 1, $"{pictures.Length} pictures {state}");
        var picture = pictures[0];
        using (var shot = new Shot(picture))
        {
            Assert.Equal(1280, shot.Width);
            Assert.Equal(720, shot.Height);
            // The picture is the zoomed pet itself, with its dark outlines, not the white of the flash after it.
            Assert.True(shot.CountDark(0, 0, 1280, 720, 110) > 3000, "the picture is washed out");
        }
        // One visit must leave exactly one record, and that record names the picture by a path
        // relative to the data folder, written with a forward slash.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(temp.Path, AlbumFiles.RecordFileName)));
        Assert.True(PhotoRecord.TryParse(line, out var photo, out _));
        Assert.Equal(Pets.Cat, photo!.Pet);
        Assert.Equal(AlbumFiles.PictureFolderName + "/" + Path.GetFileName(picture), photo.Picture);
    }
}
