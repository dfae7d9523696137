/*
 * Runs small scenes in a real WindowHost and checks which draws and textures the renderer leaves
 * out. Each test builds rooms with the helpers, then uses the FrameShown callback to switch rooms
 * and sample the renderer's counters at chosen frames. The callback comes after its frame is
 * drawn, so a change made in it, or a screenshot asked for, belongs to the next frame. Samples go
 * into captured locals and are asserted once Run has returned 0, some with a pixel check on the
 * saved screenshot.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

/// <summary>
/// What the window leaves out: a room hidden under an opaque room or panel, and the textures of a
/// room nobody has seen for a while (brought back in the very frame that shows the room again).
/// </summary>
[Trait(TestKind.Name, TestKind.Window)]
public sealed class WindowCullingTests : IDisposable
{
    /// <summary>
    /// This window is taller than 16:9, so the view has bars above and below. The width sets the
    /// scale, 0.78125, and the 562 pixel high view starts at row 119.
    /// </summary>
    private const int WindowWidth = 1000, WindowHeight = 800;
    private const double Scale = 1000.0 / 1280.0, ViewTop = 119;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the art and screenshot
    /// folders are not shared between cases.
    /// </summary>
    private readonly TestArt _art = new();
    private readonly string _shotDir = Path.Combine(Path.GetTempPath(), "petsalon-shots-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The wall and the glass are 1280x720, the whole design area; they differ only in opacity,
    /// which decides whether the room below may be skipped.
    /// </summary>
    public WindowCullingTests()
    {
        _art.Solid("green", "#00ff00", 200, 200)
            .Solid("red", "#ff0000", 200, 200)
            .Solid("blue", "#0000ff", 200, 200)
            .Solid("wall", "#3050a0", 1280, 720)
            .Solid("glass", "#3050a0", 1280, 720, opacity: 0.6);
    }

    public void Dispose()
    {
        _art.Dispose();
        // The folder does not exist when a test saved no screenshot, as in the allocation test,
        // and that must not count as a failure.
        try { Directory.Delete(_shotDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Turns a world position into a screenshot pixel at 100 design pixels to a unit, with Y
    /// flipped because the world's Y goes up. World(-2, 0) is (640 - 200) * 0.78125 = 343.75 across
    /// and 119 + 360 * 0.78125 = 400.25 down.
    /// </summary>
    private static (double X, double Y) World(double x, double y) => ((640 + x * 100) * Scale, ViewTop + (360 - y * 100) * Scale);

    private static SceneObject Room(Engine engine, string name, int order, CanvasMode mode = CanvasMode.World)
    {
        var room = engine.CreateObject(name);
        room.AddComponent<Canvas>(c =>
        {
            c.Mode = mode;
            c.SortingOrder = order;
        });
        return room;
    }

    /// <summary>
    /// The art name serves as both the object's name and the sprite's key, so it must be one of the
    /// names written in the constructor.
    /// </summary>
    private static void Picture(Engine engine, SceneObject room, string art, float x, float y, float rotation = 0)
    {
        var obj = engine.CreateObject(art, room);
        obj.LocalPosition = new Vector3(x, y, 0);
        obj.LocalRotation = rotation;
        obj.AddComponent<SpriteRenderer>(r => r.Sprite = engine.Sprites.Get(art));
    }

    /// <summary>A room of two pictures and a label, at the bottom of the draw order.</summary>
    private static SceneObject LowerRoom(Engine engine)
    {
        // The camera is not a child of the room, so switching the room off leaves the camera
        // working.
        var camera = engine.CreateObject("camera");
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<CameraView>();
        var room = Room(engine, "lower", 0);
        Picture(engine, room, "green", -2f, 0f);
        Picture(engine, room, "red", 2f, 0f);
        var label = engine.CreateObject("label", room);
        label.AddComponent<TextLabel>(t =>
        {
            t.Text = "HH";
            t.FontSize = 60;
            t.Size = new Vector2(3f, 1f);
            t.Color = ColorF.Black;
        });
        return room;
    }

    /// <summary>
    /// The last three covers each miss one condition for hiding what is below: full opacity, square
    /// corners, no rotation. TurnedRoom is a wall turned by 180, which still fills the view, yet it
    /// is expected not to count as a cover.
    /// </summary>
    public enum Cover { OpaqueRoom, OpaquePanel, TranslucentRoom, RoundedPanel, TurnedRoom }

    [DisplayTheory]
    [InlineData(Cover.OpaqueRoom, true)]
    [InlineData(Cover.OpaquePanel, true)]
    [InlineData(Cover.TranslucentRoom, false)]
    [InlineData(Cover.RoundedPanel, false)]
    [InlineData(Cover.TurnedRoom, false)]
    public void A_room_under_something_that_hides_the_whole_view_draws_nothing(Cover cover, bool hidden)
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, ArtDir = _art.Dir, LogToConsole = false, RethrowComponentExceptions = true });
        SceneObject top = null!;
        engine.Build(() =>
        {
            LowerRoom(engine);
            top = Room(engine, "upper", 1, cover is Cover.OpaquePanel or Cover.RoundedPanel ? CanvasMode.Overlay : CanvasMode.World);
            if (cover is Cover.OpaquePanel or Cover.RoundedPanel)
            {
                var panel = engine.CreateObject("panel", top);
                panel.AddComponent<Image>(i =>
                {
                    // 12.8 by 7.2 units at 100 design pixels each is exactly the view. The colour
                    // equals the wall's, so one pixel check below serves rooms and panels alike.
                    i.Size = new Vector2(12.8f, 7.2f);
                    i.Color = new ColorF(0x30 / 255f, 0x50 / 255f, 0xa0 / 255f);
                    i.CornerRadius = cover == Cover.RoundedPanel ? 40 : 0;
                });
            }
            else Picture(engine, top, cover == Cover.TranslucentRoom ? "glass" : "wall", 0, 0, cover == Cover.TurnedRoom ? 180 : 0);
            // The cover starts switched off so that the lower room can be measured alone first.
            top.SetActive(false);
        });
        int alone = 0, under = 0, covered = 0;
        bool backgroundLeftOut = false, backgroundAlone = true;
        var shot = Path.Combine(_shotDir, "covered.png");
        var host = new WindowHost(engine, new WindowSettings { Width = WindowWidth, Height = WindowHeight }) { MaxFrames = 8 };
        host.FrameShown = frame =>
        {
            var renderer = host.Renderer!;
            // Frame 3 gives the baseline without the cover, which then first shows in frame 4. The
            // samples of frame 7 come late enough for the cover's opacity to be known.
            if (frame == 3)
            {
                alone = renderer.DrawCalls;
                backgroundAlone = renderer.ViewHidden;
                top.SetActive(true);
            }
            // The cover's texture is known to be opaque once it has been drawn once.
            if (frame == 6) host.RequestScreenshot(shot);
            if (frame == 7)
            {
                under = renderer.DrawCalls;
                covered = renderer.CoveredCount;
                backgroundLeftOut = renderer.ViewHidden;
            }
        };
        Assert.Equal(0, host.Run());

        // At least one call each for the two pictures and the label; fewer would make the
        // comparison below meaningless.
        Assert.True(alone >= 3, $"the lower room alone made {alone} draw calls");
        // The view's plain background is filled in only where nothing opaque covers the whole view.
        Assert.False(backgroundAlone);
        Assert.Equal(hidden, backgroundLeftOut);
        if (hidden)
        {
            // The only call left is the cover's own, and the three items skipped are the green
            // picture, the red picture and the label.
            Assert.Equal(1, under);
            Assert.Equal(3, covered);
        }
        else
        {
            // Nothing is skipped here, so the cover simply adds its one call to the baseline.
            Assert.Equal(alone + 1, under);
            Assert.Equal(0, covered);
        }
        using var image = new Shot(shot);
        var (x, y) = World(-2, 0);
        // Glass over green gives about 0.6 * 80 + 0.4 * 255 = 150 in the green channel, well above
        // the limit of 100. The rounded and turned covers are solid at this point and so show
        // their plain colour.
        if (cover == Cover.TranslucentRoom) Assert.True(image.At(x, y).G > 0x50 + 20, "the green picture shows through the translucent room");
        else image.AssertColour(x, y, (0x30, 0x50, 0xa0), "the cover where the green picture lies under it");
    }

    [DisplayFact]
    public void Textures_of_a_room_out_of_view_are_released_and_back_in_the_frame_that_shows_it_again()
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, ArtDir = _art.Dir, LogToConsole = false, RethrowComponentExceptions = true });
        SceneObject room = null!;
        engine.Build(() => room = LowerRoom(engine));
        var green = engine.Sprites.Get("green");
        var shot = Path.Combine(_shotDir, "back.png");
        int hiddenAt = 0, shownAt = 0, releases = 0, uploadsBefore = 0, uploadsAfter = 0;
        bool textureWhenShown = false;
        // The release delay is in seconds, so the number of frames it takes depends on the
        // machine. The run normally ends through Stop; the high frame limit only keeps it from
        // going on for ever if the release never comes.
        var host = new WindowHost(engine, new WindowSettings { Width = WindowWidth, Height = WindowHeight, VSync = false }) { MaxFrames = 100_000 };
        host.FrameShown = frame =>
        {
            var textures = host.Renderer!.Textures;
            // Set here because the code reaches the texture cache through the host's renderer,
            // which it reads inside the callback.
            if (frame == 1) textures.ReleaseAfterSeconds = 0.05;
            if (frame == 3)
            {
                hiddenAt = frame;
                uploadsBefore = textures.Uploads;
                room.SetActive(false);
            }
            else if (hiddenAt > 0 && shownAt == 0 && !textures.HasTexture(green))
            {
                releases = textures.Releases;
                shownAt = frame + 1;
                room.SetActive(true);
                host.RequestScreenshot(shot);
            }
            else if (shownAt > 0 && frame == shownAt)
            {
                textureWhenShown = textures.HasTexture(green);
                uploadsAfter = textures.Uploads;
                host.Stop();
            }
        };
        Assert.Equal(0, host.Run());

        Assert.True(shownAt > 0, "the hidden room's textures were never released");
        // Both pictures must be gone by the time green is found missing, so they are released
        // together. The label adds nothing to this count, nor to the uploads below.
        Assert.Equal(2, releases);
        Assert.True(textureWhenShown, "the green picture had no texture in the frame that showed the room again");
        // Exactly one new upload per picture, and already in the first frame back, not spread over
        // later ones.
        Assert.Equal(uploadsBefore + 2, uploadsAfter);
        using var image = new Shot(shot);
        var (x, y) = World(-2, 0);
        image.AssertColour(x, y, (0, 255, 0), "the green picture in the first frame back");
        (x, y) = World(2, 0);
        image.AssertColour(x, y, (255, 0, 0), "the red picture in the first frame back");
    }

    [DisplayFact]
    public void A_steady_frame_over_a_covered_room_with_outlined_text_allocates_nothing()
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, ArtDir = _art.Dir, LogToConsole = false, RethrowComponentExceptions = true });
        engine.Build(() =>
        {
            LowerRoom(engine);
            var top = Room(engine, "upper", 1);
            // The wall hides the lower room, while the turned picture and the outlined two-line
            // title are drawn over it, so skipping, rotation and text are all at work in the
            // measured frames.
            Picture(engine, top, "wall", 0, 0);
            Picture(engine, top, "red", 1f, 1f, rotation: 30);
            var label = engine.CreateObject("title", top);
            label.AddComponent<TextLabel>(t =>
            {
                t.Text = "Pet Salon\nwashing";
                t.FontSize = 50;
                t.Size = new Vector2(5f, 2f);
                t.OutlineWidth = 4;
                t.OutlineColor = ColorF.Black;
            });
        });
        long before = 0, after = 0;
        int covered = 0;
        var host = new WindowHost(engine, new WindowSettings { Width = WindowWidth, Height = WindowHeight, VSync = false }) { MaxFrames = 140 };
        host.FrameShown = frame =>
        {
            // The first 30 frames leave time for one-time work such as loading textures; the 100
            // frames after that are measured. The counter covers only the current thread, and this
            // callback runs inside the measured stretch, so it must not allocate either.
            if (frame == 30) before = GC.GetAllocatedBytesForCurrentThread();
            if (frame == 130)
            {
                after = GC.GetAllocatedBytesForCurrentThread();
                covered = host.Renderer!.CoveredCount;
            }
        };
        Assert.Equal(0, host.Run());

        // Shows that the lower room's three items really were being skipped; without this the zero
        // below could come from a simpler scene.
        Assert.Equal(3, covered);
        Assert.Equal(0, after - before);
    }

    [DisplayFact]
    public void A_new_scene_lets_go_of_the_old_scenes_textures_at_once_and_they_come_back_with_it()
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, ArtDir = _art.Dir, LogToConsole = false, RethrowComponentExceptions = true });
        engine.Scenes.Register(0, "red room", e =>
        {
            var room = Room(e, "room", 0);
            Picture(e, room, "red", 2f, 0f);
            Picture(e, room, "green", -2f, 0f); // the green picture is in both scenes
        });
        engine.Scenes.Register(1, "green room", e => Picture(e, Room(e, "room", 0), "green", -2f, 0f));
        // Loaded before the run starts, so the first frame already has the red room.
        engine.Scenes.LoadNow(0);
        var red = engine.Sprites.Get("red");
        var green = engine.Sprites.Get("green");
        var shot = Path.Combine(_shotDir, "scene-back.png");
        // The starting values are the opposite of what is expected, so a run that never reaches
        // frames 4 and 5 fails instead of passing by default.
        bool redAfterLeaving = true, greenAfterLeaving = false, redWhenBack = false;
        int releasesLeaving = -1;
        var host = new WindowHost(engine, new WindowSettings { Width = WindowWidth, Height = WindowHeight, VSync = false }) { MaxFrames = 40 };
        host.FrameShown = frame =>
        {
            var textures = host.Renderer!.Textures;
            switch (frame)
            {
                case 3:
                    // Asked for after frame 3 is drawn, so frame 4 is the first to show the other
                    // scene.
                    engine.Scenes.Load(1);
                    break;
                case 4: // the first frame drawn of the green room
                    redAfterLeaving = textures.HasTexture(red);
                    greenAfterLeaving = textures.HasTexture(green);
                    releasesLeaving = textures.Releases;
                    engine.Scenes.Load(0);
                    host.RequestScreenshot(shot);
                    break;
                case 5: // the first frame drawn of the red room again
                    redWhenBack = textures.HasTexture(red);
                    host.Stop();
                    break;
            }
        };
        Assert.Equal(0, host.Run());

        Assert.False(redAfterLeaving, "the red picture's texture was kept after its scene went");
        Assert.True(greenAfterLeaving, "a picture the new scene shows too lost its texture");
        // Only red was released. Green stayed through the change, rather than being dropped and
        // uploaded again, which HasTexture alone could not tell.
        Assert.Equal(1, releasesLeaving);
        Assert.True(redWhenBack);
        using var image = new Shot(shot);
        var (x, y) = World(2, 0);
        image.AssertColour(x, y, (255, 0, 0), "the red picture in the first frame of its scene again");
    }

    [DisplayFact]
    public void Over_the_idle_budget_the_picture_unseen_longest_goes_first_but_not_before_ten_frames()
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, ArtDir = _art.Dir, LogToConsole = false, RethrowComponentExceptions = true });
        SceneObject first = null!, second = null!;
        engine.Build(() =>
        {
            first = Room(engine, "first", 0);
            Picture(engine, first, "red", 2f, 0f);
            second = Room(engine, "second", 1);
            Picture(engine, second, "green", -2f, 0f);
            second.SetActive(false);
        });
        var red = engine.Sprites.Get("red");
        var green = engine.Sprites.Get("green");
        // One entry for each frame from leftAt on, then a last one marked with frame -1 for the
        // moment the first room is back.
        var seen = new List<(int Frame, bool Red, bool Green)>();
        int leftAt = 0;
        var host = new WindowHost(engine, new WindowSettings { Width = WindowWidth, Height = WindowHeight, VSync = false }) { MaxFrames = 60 };
        host.FrameShown = frame =>
        {
            var textures = host.Renderer!.Textures;
            textures.IdleBudgetBytes = 1024; // less than either picture: whatever is unseen long enough goes
            if (frame == 3)
            {
                first.SetActive(false); // the child runs on to the next room
                second.SetActive(true);
                // Frame 3 still showed the first room, so the count of unseen frames starts at
                // frame 4.
                leftAt = frame + 1;
            }
            if (leftAt > 0 && frame >= leftAt) seen.Add((frame, textures.HasTexture(red), textures.HasTexture(green)));
            if (frame == leftAt + 20) first.SetActive(true); // and comes back
            if (frame == leftAt + 21)
            {
                // Added after the normal entry of the same frame, so it is the last in the list,
                // where the final assert looks. The -1 keeps it out of the checks by frame number.
                seen.Add((-1, textures.HasTexture(red), textures.HasTexture(green)));
                host.Stop();
            }
        };
        Assert.Equal(0, host.Run());

        Assert.All(seen.Where(s => s.Frame > 0), s => Assert.True(s.Green, $"the room on screen lost its picture at frame {s.Frame}"));
        // If MinIdleFrames is the ten of the test's name, red must still be there in frames 4 to
        // 12 and may go from frame 13, however far over the budget the cache is.
        Assert.All(seen.Where(s => s.Frame > 0 && s.Frame - leftAt < TextureCache.MinIdleFrames - 1), s => Assert.True(s.Red, $"the room left was let go of too soon, at frame {s.Frame}"));
        // Proves that red did go at some point; otherwise its presence at the end would say
        // nothing about coming back.
        Assert.Contains(seen, s => s.Frame > 0 && !s.Red);
        Assert.True(seen[^1].Red, "the room come back to had no picture in its first frame");
    }

    [DisplayFact]
    public void A_room_coming_into_view_is_not_held_with_the_room_left_long_ago()
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, ArtDir = _art.Dir, LogToConsole = false, RethrowComponentExceptions = true });
        var rooms = new SceneObject[3];
        string[] art = { "red", "green", "blue" };
        engine.Build(() =>
        {
            for (int i = 0; i < rooms.Length; i++)
            {
                rooms[i] = Room(engine, art[i], i);
                // The three pictures have the same size and place, so each takes the same number
                // of bytes and the totals below can be whole multiples of one.
                Picture(engine, rooms[i], art[i], 0f, 0f);
                rooms[i].SetActive(i == 0);
            }
        });
        long onePicture = 0, peakBeforeThird = 0, peakAfter = 0;
        // The first room is last drawn in frame 3, so by this frame it has been unseen for five
        // frames more than the minimum and may be released.
        int third = 3 + TextureCache.MinIdleFrames + 5;
        bool blueShown = false;
        var host = new WindowHost(engine, new WindowSettings { Width = WindowWidth, Height = WindowHeight, VSync = false }) { MaxFrames = 60 };
        host.FrameShown = frame =>
        {
            var textures = host.Renderer!.Textures;
            if (frame == 1)
            {
                onePicture = textures.LiveBytes;
                // While only the first room is unseen, its picture just fits the budget and stays.
                // Once the second is unseen too, the two exceed it and the older one has to go.
                textures.IdleBudgetBytes = onePicture; // one room left behind may stay, not two
            }
            if (frame == 3)
            {
                rooms[0].SetActive(false);
                rooms[1].SetActive(true);
            }
            if (frame == third)
            {
                // Read before the switch, so it covers just the first two rooms.
                peakBeforeThird = textures.PeakBytes;
                rooms[1].SetActive(false); // the first room has been out of view long enough to go
                rooms[2].SetActive(true);
            }
            if (frame == third + 2)
            {
                blueShown = textures.HasTexture(engine.Sprites.Get("blue"));
                peakAfter = textures.PeakBytes;
                host.Stop();
            }
        };
        Assert.Equal(0, host.Run());

        Assert.True(onePicture > 0);
        Assert.True(blueShown, "the third room has its picture");
        // Two pictures at the peak means that the first was kept beside the second, so there
        // really was an old picture to clear away when the third came.
        Assert.Equal(2 * onePicture, peakBeforeThird);
        // Going on to the third room: the first room's picture went before the third's came, so at
        // no moment were three pictures held.
        Assert.Equal(2 * onePicture, peakAfter);
    }
}
