/*
 * Drives a CameraView through ZoomIn and ZoomOut in a headless host and checks position,
 * orthographic size, canvas modes and log lines against exact frame counts. The nested Scene
 * builds the camera and canvases when the host loads scene 0, and its properties read the live
 * state back. A frame shows the progress reached before its own step, so frame n after ZoomIn
 * shows (n - 1) * 0.02, and the expected numbers rest on that one-frame lag. The CameraZoom
 * component removes itself once the camera is home, so its absence is how the tests tell that a
 * zoom has ended.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;
using PetSalon.Presentation;
using PetSalon.Scenes;

namespace PetSalon.Tests.Presentation;

/// <summary>
/// A camera over a scene with an overlay canvas holding a one-unit button at (2, 1). Frames of
/// 0.025 s, so a glide advances 0.02 of the way per frame and takes 50 frames.
/// </summary>
public class CameraZoomTests
{
    /// <summary>
    /// Lines compares whole log lines, so the lengths matter: ten signs for a frame not yet counted
    /// as arrived, eleven stars for one that is.
    /// </summary>
    private const string Moving = "++++++++++";
    private const string Arrived = "***********";

    private sealed class Clicks : Component
    {
        public int count;
        public void pressed() => count++;
    }

    private sealed class Scene : IDisposable
    {
        public Scene(Vector3 cameraAt, bool zoomFromStart = false)
        {
            Host = new HeadlessHost(frameTime: 0.025f);
            // The builder fills the null! properties, which is why the constructor loads the scene
            // before a test can read them.
            Host.Engine.Scenes.Register(0, "Zoom", e =>
            {
                var kit = new SceneKit(e);
                Camera = kit.Camera().GetComponent<CameraView>()!;
                Camera.Owner.LocalPosition = cameraAt;
                if (zoomFromStart) Camera.Owner.AddComponent<CameraZoom>();
                var ui = kit.Empty("ui");
                Ui = ui.AddComponent<Canvas>(c => c.Mode = CanvasMode.Overlay);
                Clicks = ui.AddComponent<Clicks>();
                var button = kit.Empty("button", ui, new Vector3(2, 1, 0));
                button.AddComponent<Image>(i => i.Size = Vector2.One);
                button.AddComponent<Button>().OnClick.Add(Clicks.pressed);
                var cover = kit.Empty("cover");
                Kept = cover.AddComponent<Canvas>(c => c.Mode = CanvasMode.Overlay);
                e.KeepAcrossLoads(cover);
            });
            Host.Engine.Scenes.LoadNow(0);
        }

        public HeadlessHost Host { get; }
        public CameraView Camera { get; private set; } = null!;
        public Canvas Ui { get; private set; } = null!;

        /// <summary>An overlay canvas kept across loads, as the adverts' loading cover is.</summary>
        public Canvas Kept { get; private set; } = null!;
        public Clicks Clicks { get; private set; } = null!;
        /// <summary>
        /// Looked up on each read, so it turns null as soon as the zoom has removed itself.
        /// </summary>
        public CameraZoom? Zoom => Camera.GetComponent<CameraZoom>();
        public Vector3 At => Camera.Owner.Position;
        public float Size => Camera.OrthographicSize;
        public int Lines(string line) => Host.LogLines.Count(l => l == line);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The tolerance is inclusive, so passing 0f demands exactly the expected place.
    /// </summary>
    private static void AssertAt(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"camera at {actual}, expected {expected}");

    [Fact]
    public void A_zoom_on_the_camera_from_the_start_finds_it_home_on_its_first_frame_and_removes_itself()
    {
        using var s = new Scene(new Vector3(0, 0, -10), zoomFromStart: true);
        s.Host.Frame();
        Assert.Equal(new[] { Arrived }, s.Host.LogLines);
        Assert.Null(s.Zoom);
        // Five further frames add no line, which shows that the removed zoom has stopped running.
        s.Host.Frames(5);
        Assert.Single(s.Host.LogLines);
        AssertAt(new Vector3(0, 0, -10), s.At, 0f);
        Assert.Equal(DesignView.DefaultOrthographicSize, s.Size);
    }

    [Fact]
    public void Zooming_in_glides_position_and_size_in_a_second_and_a_quarter_then_holds_and_zooming_out_glides_back_and_removes_itself()
    {
        using var s = new Scene(new Vector3(0, 0, -10));
        s.Host.Frame();
        // The target's depth of 7 is not taken over: the camera stays at -10 throughout.
        s.Camera.ZoomIn(new Vector3(2, 1, 7), 1.8f);
        Assert.Equal(CanvasMode.World, s.Ui.Mode);
        Assert.Equal(CanvasMode.Overlay, s.Kept.Mode);

        s.Host.RunSeconds(0.65); // 26 frames: the last one set the glide at 0.5
        AssertAt(new Vector3(1, 0.5f, -10), s.At);
        Assert.Equal(2.7f, s.Size, 3);
        Assert.Equal(26, s.Lines(Moving));
        // These 24 frames make 50 and show 49 * 0.02 = 0.98. Of the next two, one shows 1.0 but is
        // still logged as moving and the other logs the arrival, hence 51 moving lines and one
        // arrived.
        s.Host.RunSeconds(0.6);
        Assert.Equal(0, s.Lines(Arrived));
        s.Host.RunSeconds(0.05);
        AssertAt(new Vector3(2, 1, -10), s.At);
        Assert.Equal(1.8f, s.Size, 3);
        Assert.Equal(1, s.Lines(Arrived));
        Assert.Equal(51, s.Lines(Moving));

        s.Host.RunSeconds(1); // holding: the arrival is noted every frame
        Assert.Equal(41, s.Lines(Arrived));
        AssertAt(new Vector3(2, 1, -10), s.At);

        s.Camera.ZoomOut();
        s.Host.RunSeconds(0.65);
        AssertAt(new Vector3(1, 0.5f, -10), s.At);
        Assert.Equal(2.7f, s.Size, 3);
        // With the 26 before, 54 frames have run since ZoomOut, enough for the whole way back and
        // the removal.
        s.Host.RunSeconds(0.7);
        AssertAt(new Vector3(0, 0, -10), s.At);
        Assert.Equal(DesignView.DefaultOrthographicSize, s.Size, 3);
        Assert.Null(s.Zoom);
        Assert.Equal(CanvasMode.World, s.Ui.Mode); // nothing switches the canvases back
    }

    [Fact]
    public void The_screens_zoom_with_the_scene_so_a_button_is_pressed_where_the_zoomed_camera_shows_it()
    {
        using var s = new Scene(new Vector3(0, 0, -10));
        s.Host.Frame();
        // At size 3.6 a unit is 100 px and the button spans x 1.5 to 2.5, so this point misses it.
        var beside = new Vector2(640 + 80, 360); // world (0.8, 0) before the zoom
        s.Host.Tap(beside);
        Assert.Equal(0, s.Clicks.count);

        s.Camera.ZoomIn(new Vector3(2, 1, 0), 1.8f); // twice as close, centred on the button
        s.Host.RunSeconds(1.5);
        // At size 1.8 a unit is 200 px, so the same 80 px are 0.4 units: x is 2.4, inside the edge
        // at 2.5. The 120 px below give 2.6, outside it.
        s.Host.Tap(beside);
        Assert.Equal(1, s.Clicks.count);
        s.Host.Tap(new Vector2(640 + 120, 360)); // past the button's edge, 100 px from its centre now
        Assert.Equal(1, s.Clicks.count);
    }

    [Fact]
    public void A_new_zoom_glides_from_the_world_origin_and_zooming_out_midway_restarts_the_size_but_keeps_the_glide_s_progress()
    {
        using var s = new Scene(new Vector3(-2, 0, -10));
        s.Host.Frame();
        s.Camera.ZoomIn(new Vector3(2, 0, 0), 1.8f);
        s.Host.Frame();
        AssertAt(new Vector3(0, 0, -10), s.At); // jumped to the origin, not from where the camera stood
        s.Host.Frames(19); // the glide has reached 0.4, the size 3.6 to 1.8 by 0.38
        // Twenty frames show 19 * 0.02 = 0.38, so x is 2 * 0.38 = 0.76 and the size 3.6 - 1.8 *
        // 0.38 = 2.916.
        AssertAt(new Vector3(0.76f, 0, -10), s.At);
        Assert.Equal(2.916f, s.Size, 3);

        s.Camera.ZoomOut();
        s.Host.Frame();
        AssertAt(new Vector3(-0.8f, 0, -10), s.At); // from the origin toward the start, at 0.4
        Assert.Equal(DesignView.DefaultOrthographicSize, s.Size, 3);
        // Thirty frames after ZoomOut the glide shows 0.4 + 29 * 0.02 = 0.98, so the zoom must
        // still be there; two more finish it.
        s.Host.Frames(29);
        Assert.NotNull(s.Zoom);
        s.Host.Frames(2);
        AssertAt(new Vector3(-2, 0, -10), s.At);
        Assert.Null(s.Zoom);
    }

    [Fact]
    public void While_time_stands_still_the_camera_does_not_move()
    {
        using var s = new Scene(new Vector3(0, 0, -10));
        s.Host.Frame();
        s.Camera.ZoomIn(new Vector3(2, 1, 0), 1.8f);
        s.Host.Frames(10);
        // The host goes on running frames at scale 0, so the glide has to follow scaled time and
        // not the frame count.
        s.Host.Engine.Time.Scale = 0f;
        s.Host.Frame(); // the step already taken still shows
        var at = s.At;
        float size = s.Size;
        s.Host.RunSeconds(2);
        Assert.Equal(at, s.At);
        Assert.Equal(size, s.Size);
        s.Host.Engine.Time.Scale = 1f;
        // A fifth of the way was covered before the pause, so 40 frames would finish the glide and
        // these 50 are enough.
        s.Host.RunSeconds(1.25);
        AssertAt(new Vector3(2, 1, -10), s.At);
    }

    [Fact]
    public void A_camera_that_started_off_its_usual_depth_never_counts_as_back_so_the_zoom_stays()
    {
        using var s = new Scene(new Vector3(0, 0, -5));
        s.Host.Frame();
        s.Camera.ZoomIn(new Vector3(1, 0, 0), 3f);
        s.Host.RunSeconds(1.5);
        s.Camera.ZoomOut();
        s.Host.RunSeconds(5);
        // The glide ends at depth -10 although the camera began at -5, so it never matches its
        // starting place and goes on logging moving lines.
        AssertAt(new Vector3(0, 0, -10), s.At);
        Assert.NotNull(s.Zoom);
        Assert.Equal(Moving, s.Host.LogLines[^1]);
    }

    [Fact]
    public void Zooming_out_a_camera_that_has_no_zoom_moves_nothing_but_the_screens_into_the_world()
    {
        using var s = new Scene(new Vector3(0, 0, -10));
        s.Host.Frame();
        s.Camera.ZoomOut();
        s.Host.Frames(3);
        Assert.Null(s.Zoom);
        AssertAt(new Vector3(0, 0, -10), s.At, 0f);
        Assert.Equal(CanvasMode.World, s.Ui.Mode);
        Assert.Empty(s.Host.LogLines);
    }
}
