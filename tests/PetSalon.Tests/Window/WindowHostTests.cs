/*
 * Runs a real WindowHost over an engine and checks which pixels reach the screen and which input
 * reaches the scene's components. A test builds its scene, sets FrameShown, then calls Run, which
 * draws until MaxFrames or Stop. Meanwhile the callback acts on chosen frame numbers, requesting a
 * screenshot or having Xdotool send mouse, key or resize commands. Assertions on the saved
 * picture, the log and the recorded events follow once Run has returned 0. Screen and World turn
 * design and world positions into pixels of the 1000x800 window only, so the test that resizes its
 * window works out its own pixel positions.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

/// <summary>
/// The real window on the (virtual) display. raylib keeps one window per process, so these tests
/// live in one class and run one after another, each opening and closing its own window.
/// </summary>
[Trait(TestKind.Name, TestKind.Window)]
public sealed class WindowHostTests : IDisposable
{
    // A 1000x800 window: the view is 1000x562 at a scale of 0.78125, with bars of 119 pixels above and below.
    private const int WindowWidth = 1000;
    private const int WindowHeight = 800;
    /// <summary>
    /// The design view is 1280 pixels wide, and at 1000x800 the width is the tighter limit (0.78
    /// against 800/720 = 1.11), so it sets the scale for both axes.
    /// </summary>
    private const double Scale = 1000.0 / 1280.0;
    /// <summary>
    /// Half of what the view leaves of the height: (800 - 562) / 2 = 119. It has to change together
    /// with the window size constants.
    /// </summary>
    private const double ViewTop = 119;

    private static readonly (int, int, int) Cream = (253, 246, 236);
    private static readonly (int, int, int) Bar = (42, 27, 20);

    private readonly TestArt _art = new();
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so the random suffix gives each
    /// case its own folder and no picture from an earlier run can be read by mistake.
    /// </summary>
    private readonly string _shotDir = Path.Combine(Path.GetTempPath(), "petsalon-shots-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method has returned, when its engine and pictures, held in using
    /// declarations, are already disposed. A test that took no screenshot has no folder; Delete
    /// then throws DirectoryNotFoundException, which is an IOException and is swallowed like any
    /// other failure to clean up.
    /// </summary>
    public void Dispose()
    {
        _art.Dispose();
        try { Directory.Delete(_shotDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private Engine NewEngine(List<string> log)
    {
        // The art folder is the one this test fills, so a sprite name resolves only to what the
        // test wrote there. With console logging off, the list passed as a sink is where the tests
        // look for warnings and errors.
        var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, ArtDir = _art.Dir, LogToConsole = false, RethrowComponentExceptions = true });
        engine.Log.AddSink(log.Add);
        return engine;
    }

    /// <summary>A design-view pixel in the 1000x800 window's screen pixels.</summary>
    private static (double X, double Y) Screen(double designX, double designY) => (designX * Scale, ViewTop + designY * Scale);

    /// <summary>A world point seen by a camera at (<paramref name="cameraX"/>, 0) with the default size.</summary>
    private static (double X, double Y) World(double x, double y, double cameraX = 0) => Screen(640 + (x - cameraX) * 100, 360 - y * 100);

    /// <summary>
    /// Uses the art name both as the object's name and as the sprite key. A null colour leaves the
    /// renderer's own default in place instead of setting one.
    /// </summary>
    private static SceneObject AddSprite(Engine e, string art, float x, float y, int order, ColorF? colour = null)
    {
        var obj = e.CreateObject(art);
        obj.LocalPosition = new Vector3(x, y, 0);
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = e.Sprites.Get(art);
            r.SortingOrder = order;
            if (colour is ColorF c) r.Color = c;
        });
        return obj;
    }

    [DisplayFact]
    public void The_screenshot_shows_each_graphic_in_draw_order_inside_the_letterboxed_view()
    {
        // Each solid is 200 pixels square, which is 2 world units at 100 design pixels per unit.
        // The name "no-such-art" used further down is deliberately not written here, so that one
        // sprite has a missing file and another an unreadable one.
        _art.Solid("green", "#00ff00", 200, 200)
            .Solid("red", "#ff0000", 200, 200)
            .Solid("blue", "#0000ff", 200, 200)
            .Solid("black", "#000000", 200, 200)
            .Solid("half-blue", "#0000ff", 200, 200, opacity: 0.5)
            .Write("broken", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\"><rect width=\"100\" <<< not svg");
        var log = new List<string>();
        using var engine = NewEngine(log);
        const float cameraX = 1f;
        engine.Build(() =>
        {
            var camera = engine.CreateObject("camera");
            // Moving the camera one unit to the right shifts world graphics 100 design pixels to
            // the left. With the camera at 0, a world sprite and an overlay image would land in
            // the same place and the overlay checks would prove nothing.
            camera.LocalPosition = new Vector3(cameraX, 0, -10);
            camera.AddComponent<CameraView>();
            // Created in the opposite order of their sorting orders: the orders decide.
            AddSprite(engine, "blue", -2f, 1.5f, 2);
            AddSprite(engine, "red", -3f, 1.5f, 1);
            AddSprite(engine, "green", -3f, 1.5f, 0);
            // Half transparency is reached in two ways: here by an opaque picture with a tint
            // alpha of 0.5, and in the next sprite by a picture that is itself half transparent
            // with no tint.
            AddSprite(engine, "black", 2f, 1.5f, 1, new ColorF(1, 1, 1, 0.5f));
            AddSprite(engine, "half-blue", 4f, 1.5f, 1);
            AddSprite(engine, "red", 4f, 1.5f, 9, new ColorF(1, 1, 1, -0.4f)); // alpha below 0: invisible
            AddSprite(engine, "no-such-art", -4.5f, -1.8f, 1);
            AddSprite(engine, "broken", -2.5f, -1.8f, 1);
            var text = engine.CreateObject("label");
            text.LocalPosition = new Vector3(0.5f, -1.5f, 0);
            text.AddComponent<TextLabel>(t =>
            {
                t.Text = "HHHH";
                t.FontSize = 60;
                t.Size = new Vector2(4f, 1f);
                t.Color = ColorF.Black;
            });
            var ui = engine.CreateObject("ui");
            ui.AddComponent<Canvas>();
            var badge = engine.CreateObject("badge", ui);
            // The canvas child sits at design pixel (640 + 500, 360 + 250) whatever the camera
            // does, and its size of 1 unit makes it 100 design pixels wide, from 1090 to 1190.
            badge.LocalPosition = new Vector3(5f, -2.5f, 0);
            badge.AddComponent<Image>(i =>
            {
                i.Size = new Vector2(1f, 1f);
                i.Color = new ColorF(0f, 0.75f, 0f);
            });
        });

        var shot = Path.Combine(_shotDir, "scene.png");
        var host = new WindowHost(engine, new WindowSettings { Width = WindowWidth, Height = WindowHeight }) { MaxFrames = 4 };
        // The request is made at frame 2 of 4, which leaves frames in which the picture can be
        // taken before Run ends. The file is opened only after Run has returned.
        host.FrameShown = frame => { if (frame == 2) host.RequestScreenshot(shot); };
        Assert.Equal(0, host.Run());

        using var image = new Shot(shot);
        Assert.Equal((WindowWidth, WindowHeight), (image.Width, image.Height));
        // Bars above and below the 16:9 view.
        image.AssertColour(500, 40, Bar, "bar above the view");
        image.AssertColour(500, 770, Bar, "bar below the view");
        image.AssertColour(20, ViewTop + 5, Cream, "ground just inside the view's top edge");
        image.AssertColour(980, ViewTop + 556, Cream, "ground just inside the view's bottom edge");

        // World sprites under the moved camera, highest sorting order on top.
        var (x, y) = World(-3.5, 1.5, cameraX);
        // Red and green both span x from -4 to -2 and blue spans -3 to -1. So -3.5 tests red
        // against green, -2.5 red against blue, and -1.5 lies beyond red's edge.
        image.AssertColour(x, y, (255, 0, 0), "red over green");
        (x, y) = World(-2.5, 1.5, cameraX);
        image.AssertColour(x, y, (0, 0, 255), "blue over red where they overlap");
        (x, y) = World(-1.5, 1.5, cameraX);
        image.AssertColour(x, y, (0, 0, 255), "blue alone");
        (x, y) = World(2, 1.5, cameraX);
        // Half of the cream ground (253, 246, 236) remains under black, giving about (126, 123,
        // 118). Under half-transparent blue the last channel becomes (236 + 255) / 2, about 245.
        image.AssertColour(x, y, (126, 123, 118), "black at half alpha over the ground");
        (x, y) = World(4, 1.5, cameraX);
        image.AssertColour(x, y, (126, 123, 245), "half-transparent blue art over the ground; the negative-alpha sprite above it is not drawn");

        // The overlay ignores the camera.
        (x, y) = Screen(640 + 500, 360 + 250);
        // A green component of 0.75 becomes 0.75 * 255 = 191.
        image.AssertColour(x, y, (0, 191, 0), "overlay image at its design position");
        (x, y) = Screen(640 + 500 - 100 * cameraX, 360 + 250);
        // Design x is 1040 here, 50 pixels left of the badge's edge at 1090, so cream shows that
        // the camera did not move the badge.
        image.AssertColour(x, y, Cream, "nothing where the overlay would be under the camera");

        // Text: dark pixels inside the label's box, none in a box of the same size above it.
        var (left, top) = World(0.5 - 2, -1.5 + 0.5, cameraX);
        var (right, bottom) = World(0.5 + 2, -1.5 - 0.5, cameraX);
        Assert.True(image.CountDark(left, top, right, bottom) > 400, "the label's letters are drawn in its box");
        // The box is 1 unit high, so a lift of 1.2 units (93.75 window pixels) clears it. The
        // lifted box tops out at world y 0.2, still below the black sprite, whose lower edge is at
        // 0.5 and whose dark pixels would otherwise be counted.
        double lift = 1.2 * 100 * Scale;
        Assert.Equal(0, image.CountDark(left, top - lift, right, bottom - lift));

        // Missing and broken art: a placeholder checker, and one error line each naming the file.
        foreach (var (name, at) in new[] { ("no-such-art", -4.5), ("broken", -2.5) })
        {
            // The sampled square is 0.9 units wide, about 70 window pixels a side. More than 100
            // pixels of both colours are required, so a plain magenta or plain white block would
            // fail.
            var (l, t) = World(at - 0.45, -1.8 + 0.45, cameraX);
            var (r, b) = World(at + 0.45, -1.8 - 0.45, cameraX);
            int magenta = 0, white = 0;
            for (int py = (int)t; py < (int)b; py++)
                for (int px = (int)l; px < (int)r; px++)
                {
                    var c = image.At(px, py);
                    if (c.R > 230 && c.G < 40 && c.B > 230) magenta++;
                    if (c.R > 240 && c.G > 240 && c.B > 240) white++;
                }
            Assert.True(magenta > 100 && white > 100, $"placeholder for {name}: {magenta} magenta and {white} white pixels");
            // Assert.Single with a predicate fails on no match and on several, so an error
            // repeated for every frame would be caught as well as a missing one.
            Assert.Single(log, line => line.StartsWith("error: ", StringComparison.Ordinal) && line.Contains(name + ".svg"));
        }
    }

    [DisplayFact(NeedsXdotool = true)]
    public void The_mouse_drags_through_the_letterbox_in_design_pixels_and_escape_is_the_back_key()
    {
        var log = new List<string>();
        using var engine = NewEngine(log);
        var journal = engine.CreateObject("journal").AddComponent<PointerJournal>();
        string? window = null;
        // The steps are functions, not ready arrays, because the window id is still null when the
        // dictionary is built. It is found at frame 2 and read when a step runs, from frame 5 on.
        var steps = new Dictionary<int, Func<string[]>>
        {
            [5] = () => new[] { "mousemove", "--window", window!, "500", "400" },
            [10] = () => new[] { "mousedown", "1" },
            [15] = () => new[] { "mousemove", "--window", window!, "600", "350" },
            [20] = () => new[] { "mousemove", "--window", window!, "700", "300" },
            [25] = () => new[] { "mouseup", "1" },
            [30] = () => new[] { "mousemove", "--window", window!, "500", "50" },   // on the bar above the view
            [35] = () => new[] { "mousedown", "1" },
            [40] = () => new[] { "mouseup", "1" },
            [45] = () => new[] { "key", "Escape" },
            [50] = () => new[] { "key", "BackSpace" },
        };
        var host = new WindowHost(engine, new WindowSettings { Width = WindowWidth, Height = WindowHeight }) { MaxFrames = 60 };
        host.FrameShown = frame =>
        {
            if (frame == 2) window = Xdotool.FindWindow();
            if (steps.TryGetValue(frame, out var step)) Xdotool.Run(step());
        };

        Assert.Equal(0, host.Run());
        Assert.Equal(60, host.FramesDrawn); // Escape did not close the window

        // Window pixel (500, 400) is design (640, 359.7); (600, 350) is (768, 295.7); (700, 300) is (896, 231.7).
        var press = Assert.Single(journal.Presses);
        // Window to design is (x / 0.78125, (y - 119) / 0.78125): pixel (500, 400) gives (640, 281
        // / 0.78125 = 359.7).
        AssertNear(new Vector2(640, 359.7f), press, "press");
        Assert.Contains(journal.Held, p => Vector2.Distance(p, new Vector2(768, 295.7f)) < 2f);
        Assert.Contains(journal.Held, p => Vector2.Distance(p, new Vector2(896, 231.7f)) < 2f);
        var release = Assert.Single(journal.Releases); // the press on the bar was ignored, and so its release
        AssertNear(new Vector2(896, 231.7f), release, "release");
        // Escape at frame 45 and BackSpace at frame 50 count as one back press each.
        Assert.Equal(2, journal.BackPresses);
    }

    [DisplayFact(NeedsXdotool = true)]
    public void Quick_taps_whose_press_and_release_fall_in_one_frame_all_reach_the_button()
    {
        var log = new List<string>();
        using var engine = NewEngine(log);
        var journal = engine.CreateObject("journal").AddComponent<PointerJournal>();
        TapCounter? button = null;
        engine.Build(() =>
        {
            var ui = engine.CreateObject("ui");
            ui.AddComponent<Canvas>();
            var target = engine.CreateObject("button", ui);
            // Four units are 400 design pixels, about 312 window pixels around the centre, so the
            // pointer at (500, 400) is well inside.
            target.AddComponent<Image>(i => i.Size = new Vector2(4f, 4f));
            button = target.AddComponent<TapCounter>();
        });
        string? window = null;
        var host = new WindowHost(engine, new WindowSettings { Width = WindowWidth, Height = WindowHeight }) { MaxFrames = 70 };
        host.FrameShown = frame =>
        {
            if (frame == 2) window = Xdotool.FindWindow();
            if (frame == 5) Xdotool.Run("mousemove", "--window", window!, "500", "400"); // the middle of the button
            // Each click is a press and a release sent at once, so both reach the window within one frame.
            if (frame is 10 or 14 or 18 or 22) Xdotool.Run("click", "1");
            // Four more in a burst: several presses and releases in one frame.
            if (frame == 30) Xdotool.Run("click", "--repeat", "4", "--delay", "1", "1");
        };
        Assert.Equal(0, host.Run());

        // Four single clicks and a burst of four make eight.
        Assert.Equal(8, journal.Presses.Count);
        Assert.Equal(8, journal.Releases.Count);
        Assert.Equal(8, button!.Clicks);
        // Requiring "duc" eight times in a row checks order as well as number: a burst whose
        // events were grouped by kind, such as "dduucc", has the right totals but fails here.
        Assert.Equal(string.Concat(Enumerable.Repeat("duc", 8)), button.Sequence.ToString());
        Assert.All(journal.Presses, p => AssertNear(new Vector2(640, 359.7f), p, "press"));
    }

    [DisplayFact(NeedsXdotool = true)]
    public void F11_and_alt_enter_toggle_a_window_covering_the_monitor()
    {
        var log = new List<string>();
        using var engine = NewEngine(log);
        string? window = null;
        var widths = new Dictionary<int, int>();
        var host = new WindowHost(engine, new WindowSettings { Width = WindowWidth, Height = WindowHeight }) { MaxFrames = 40 };
        host.FrameShown = frame =>
        {
            // Recorded before any key is sent in the same frame, so an entry shows the width as it
            // was before that frame's input.
            widths[frame] = host.Layout.ScreenWidth;
            if (frame == 2) window = Xdotool.FindWindow();
            if (frame == 5) Xdotool.Run("mousemove", "--window", window!, "500", "400");
            if (frame == 8) Xdotool.Run("key", "F11");
            // Alt goes down two frames before Return and comes up two frames after it, so it is
            // held in the frame that sees Return.
            if (frame == 24) Xdotool.Run("keydown", "Alt_L");
            if (frame == 26) Xdotool.Run("key", "Return");
            if (frame == 28) Xdotool.Run("keyup", "Alt_L");
        };
        Assert.Equal(0, host.Run());
        int monitor = Xdotool.ScreenWidth();
        Assert.Equal(WindowWidth, widths[5]);
        // Frame 23 is 15 frames after F11 and the last one before Alt goes down, which gives the
        // window time to change size. Frame 40 likewise comes 14 frames after Return.
        Assert.Equal(monitor, widths[23]);
        Assert.Equal(WindowWidth, widths[40]);
    }

    [DisplayFact(NeedsXdotool = true)]
    public void Art_is_redrawn_for_a_window_scale_a_quarter_away_and_the_view_follows_the_window_size()
    {
        _art.Solid("red", "#ff0000", 200, 200);
        var log = new List<string>();
        using var engine = NewEngine(log);
        var sprite = engine.Sprites.Get("red");
        engine.Build(() => AddSprite(engine, "red", 0f, 0f, 0));
        var shot = Path.Combine(_shotDir, "small.png");
        var scales = new List<float>();
        string? window = null;
        int step = 0, width = 1280, resizedAt = 0;
        // 600 frames is only a ceiling, since the last step calls Stop. If the window never
        // settles, the run ends there and the count of five scales fails.
        var host = new WindowHost(engine, new WindowSettings()) { MaxFrames = 600 };
        host.FrameShown = frame =>
        {
            // Each step waits for the window to take its new size and for the art to settle.
            var textures = host.Renderer!.Textures;
            // Steps advance by state, not by frame number, because resizing and redrawing take an
            // unknown number of frames. The three-frame pause matters because just after a resize
            // the new width may be reported before any redraw job is pending, which would look
            // settled.
            if (frame < 3 || frame < resizedAt + 3 || host.Layout.ScreenWidth != width || textures.PendingJobs > 0) return;
            // Taken before the step acts, so entry n is the result of step n - 1: 0 is the first
            // size, 1 is after 700 wide, 2 follows the screenshot at that same size, 3 is after
            // 840 and 4 after 1280.
            scales.Add(textures.RasterScaleOf(sprite));
            window ??= Xdotool.FindWindow();
            switch (step++)
            {
                case 0: Resize(700, 600); break;    // scale 0.547: redone smaller
                // Restarting the pause keeps the next resize at least three frames away, so the
                // picture is taken while the window is still 700x600.
                case 1: host.RequestScreenshot(shot); resizedAt = frame; break;
                case 2: Resize(840, 600); break;    // scale 0.656: within a quarter, kept
                case 3: Resize(1280, 720); break;   // scale 1 again: redone larger
                default: host.Stop(); break;
            }

            void Resize(int w, int h)
            {
                Xdotool.Run("windowsize", window!, w.ToString(), h.ToString());
                // Changing the expected width closes the gate above until the host's layout
                // reports the new size.
                width = w;
                resizedAt = frame;
            }
        };
        Assert.Equal(0, host.Run());

        Assert.Equal(5, scales.Count);
        Assert.Equal(1f, scales[0], 2);
        // Redrawn at the window's scale, rounded up to the next raster step.
        float small = TextureCache.StepScale(700f / 1280f);
        Assert.InRange(small, 0.547f, 0.547f * 1.05f);
        Assert.Equal(small, scales[1], 2);
        // Going from 700 to 840 wide changes the scale by a factor of 1.2, so the art keeps the
        // raster made for 700. Returning to 1280 is a factor of about 1.8 and forces a redraw.
        Assert.Equal(small, scales[3], 2);
        Assert.Equal(1f, scales[4], 2);
        using var image = new Shot(shot);
        Assert.Equal((700, 600), (image.Width, image.Height));
        // View 700x394 from y = 103: the 200 px square at the centre covers 109 px around (350, 300).
        image.AssertColour(350, 300, (255, 0, 0), "the square at the centre");
        // The square reaches about 55 pixels from the centre, so 60 is just past its edge.
        image.AssertColour(350 + 60, 300, Cream, "beside the square");
        image.AssertColour(350, 60, Bar, "bar above");
    }

    [DisplayTheory]
    [InlineData(null, "warning: no TrueType font found; labels use the built-in font")]
    [InlineData("broken.ttf", "warning: cannot load the font ")]
    public void Without_a_usable_font_labels_use_the_built_in_one_after_one_warning(string? fontFile, string warning)
    {
        // The null case stands for a machine where no font is found. In the other case a path is
        // found and the file exists, but its content cannot be loaded, so the failure comes a step
        // later.
        string? font = fontFile == null ? null : _art.PathOf(fontFile);
        if (font != null) File.WriteAllBytes(font, new byte[] { 0, 1, 0, 0, 9, 9, 9, 9, 1, 2, 3 });
        var log = new List<string>();
        using var engine = NewEngine(log);
        engine.Build(() =>
        {
            var text = engine.CreateObject("label");
            text.AddComponent<TextLabel>(t =>
            {
                t.Text = "HHHH";
                t.FontSize = 60;
                t.Size = new Vector2(4f, 1f);
                t.Color = ColorF.Black;
            });
        });
        var shot = Path.Combine(_shotDir, "fallback.png");
        var host = new WindowHost(engine, new WindowSettings { Width = WindowWidth, Height = WindowHeight })
        {
            MaxFrames = 4,
            LocateFont = () => font,
        };
        host.FrameShown = frame => { if (frame == 2) host.RequestScreenshot(shot); };
        Assert.Equal(0, host.Run());

        // The warning must appear exactly once although several frames draw the label, and the
        // fallback must not be logged as an error.
        Assert.Single(log, line => line.StartsWith(warning, StringComparison.Ordinal));
        Assert.DoesNotContain(log, line => line.StartsWith("error: ", StringComparison.Ordinal));
        using var image = new Shot(shot);
        // The label stays at the origin and the scene has no camera object, so the default camera
        // position of 0 applies and the 4x1 box spans -2 to 2 by -0.5 to 0.5.
        var (left, top) = World(-2, 0.5);
        var (right, bottom) = World(2, -0.5);
        Assert.True(image.CountDark(left, top, right, bottom) > 300, "the label is drawn with the built-in font");
    }

    /// <summary>
    /// Allows under 2 design pixels of error, since whole window pixels are 1.28 design pixels
    /// apart and the bar height is rounded.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 2f, $"{what} at {actual}, expected near {expected}");
}
