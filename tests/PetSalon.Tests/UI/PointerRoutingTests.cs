/*
 * Checks which object receives a pointer press and what that object hears until the release. The
 * tests place boxes or colliders with Box, attach a PointerRecorder with Record, send gestures
 * through the host and read the journals. The target is chosen when the press happens and keeps
 * the gesture, so the later drags and the release go to it wherever the pointer is. The last test
 * compares the engine's own map of presses with real taps on a grid of points.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Input;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;

namespace PetSalon.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The image is 2 by 2 units and centred, so a box at x = 3 covers 2 to 4. It is a target for
    /// the pointer but has no handler until Record adds one. Creation order matters too, since a
    /// later box lies on top when sorting orders are equal.
    /// </summary>
    private static SceneObject Box(Engine e, string name, float x, float y, SceneObject? parent = null, int sorting = 0)
    {
        var obj = e.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(x, y, 0);
        obj.AddComponent<Image>(i => { i.Size = new Vector2(2, 2); i.SortingOrder = sorting; });
        return obj;
    }

    private static PointerRecorder Record(SceneObject obj) => obj.AddComponent<PointerRecorder>();

    [Theory]
    [InlineData(0, 1, "b")] // higher sorting order draws later, on top
    [InlineData(2, 1, "a")]
    [InlineData(0, 0, "b")] // same order: later in the hierarchy is on top
    public void The_topmost_target_in_draw_order_takes_the_whole_tap(int aSorting, int bSorting, string expected)
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var a = Record(Box(e, "a", 0, 0, sorting: aSorting));
        var b = Record(Box(e, "b", 0.5f, 0, sorting: bSorting));

        // Box a covers x from -1 to 1 and b from -0.5 to 1.5, so 0.2 lies in both and only the
        // draw order can decide.
        host.Tap(Screen.At(0.2f, 0));

        var (top, under) = expected == "a" ? (a, b) : (b, a);
        // A tap contains one drag although the pointer stays still, because the frame of the press
        // already counts as held.
        Assert.Equal(new[] { "down", "drag", "up", "click" }, top.Journal);
        Assert.Empty(under.Journal);
    }

    [Fact]
    public void The_overlay_lies_over_the_world_and_each_is_hit_in_its_own_view()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var cam = e.CreateObject("camera");
        cam.LocalPosition = new Vector3(3, 1, -10);
        cam.AddComponent<CameraView>();
        // The world box sits where the camera looks; the overlay box at the overlay's centre:
        // both cover the middle of the screen.
        var world = Record(Box(e, "world", 3, 1, sorting: 100));
        var canvas = e.CreateObject("canvas");
        canvas.AddComponent<Canvas>(c => c.Mode = CanvasMode.Overlay);
        // Sorting order 0 against 100 in the world: the overlay still wins, so sorting orders are
        // not compared across the two.
        var overlayObj = Box(e, "overlay", 0, 0, canvas);
        var overlay = Record(overlayObj);

        host.Tap(new Vector2(640, 360));
        Assert.Equal(1, overlay.Count("click"));
        Assert.Empty(world.Journal);

        // With the overlay gone the same pixel reaches the world box, which shows that it was
        // covered and not out of reach.
        overlayObj.SetActive(false);
        host.Tap(new Vector2(640, 360));
        Assert.Equal(1, world.Count("click"));
        // Where the camera does not look, nothing of the world is hit.
        host.Tap(Screen.At(3, 1));
        // The camera stands at (3, 1), so this pixel shows the world point (6, 2), outside the box
        // that ends at x = 4. The count stays at the 1 from the tap before.
        Assert.Equal(1, world.Count("down"));
    }

    [Fact]
    public void Release_goes_to_the_pressed_object_and_clicks_only_over_it()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var a = Record(Box(e, "a", -3, 0));
        var b = Record(Box(e, "b", 3, 0));

        // The press is on a, and the release is over b, which hears nothing at all, not even the
        // release.
        host.Drag(Screen.At(-3, 0), Screen.At(3, 0), frames: 5);
        Assert.Equal(1, a.Count("down"));
        Assert.Equal(1, a.Count("up"));
        Assert.Equal(0, a.Count("click"));
        Assert.Empty(b.Journal);

        // Leaving and coming back before the release still clicks.
        e.Input.PointerMove(Screen.At(-3, 0));
        e.Input.PointerDown(Screen.At(-3, 0));
        host.Frame();
        e.Input.PointerMove(Screen.At(3, 0));
        host.Frame();
        // Still inside a, which covers x from -4 to -2 and y from -1 to 1. The click needs the
        // same object, not the same point.
        e.Input.PointerUp(Screen.At(-3.5f, 0.5f));
        host.Frame();
        Assert.Equal(1, a.Count("click"));
        Assert.Empty(b.Journal);
    }

    [Fact]
    public void The_pressed_object_is_dragged_every_held_frame_wherever_the_pointer_goes()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var a = Record(Box(e, "a", 0, 0));
        var far = Screen.At(5, -3);

        // The press frame and 10 moving frames make 11 drags. The pointer stays down afterwards,
        // so the test must release it itself.
        host.Drag(Screen.At(0, 0), far, frames: 10, release: false);
        Assert.Equal(11, a.Count("drag")); // the press frame and every held frame after it
        Assert.Equal(far, a.DragScreen[^1]);
        Assert.Equal(5f, a.DragWorld[^1].X, 3);
        Assert.Equal(-3f, a.DragWorld[^1].Y, 3);
        Assert.True(e.Input.PointerHeld);

        host.Frames(3); // held still, far away from the box
        // Three frames without movement add three drags, 11 + 3 = 14: being held is enough.
        Assert.Equal(14, a.Count("drag"));

        e.Input.PointerUp(far);
        host.Frame();
        host.Frames(2);
        // The frame of the release brings "up" but no further drag, and the frames after it bring
        // nothing.
        Assert.Equal(14, a.Count("drag"));
        Assert.Equal("up", a.Journal[^1]);
    }

    [Fact]
    public void A_target_without_handlers_passes_the_press_to_its_nearest_handling_ancestor_and_blocks_what_lies_beneath()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var below = Record(Box(e, "below", 0, 0));
        var parent = e.CreateObject("parent");
        var handler = Record(parent);
        // The child has the graphic but no handler, and its parent has the handler but no graphic,
        // so the press must be hit on one and delivered to the other.
        Box(e, "child", 0, 0, parent);
        var under = Record(Box(e, "under", 4, 0));
        Box(e, "backdrop", 4, 0); // later in the hierarchy: drawn over "under"

        host.Tap(Screen.At(0, 0));
        Assert.Equal(new[] { "down", "drag", "up", "click" }, handler.Journal);
        Assert.Empty(below.Journal);

        // A backdrop with no handler still takes the press from the box under it.
        host.Tap(Screen.At(4, 0));
        // The backdrop has no handling ancestor either, so the press is lost and does not fall
        // through to the box below.
        Assert.Empty(under.Journal);
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_let_the_pointer_through()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var below = Record(Box(e, "below", 0, 0));
        var label = e.CreateObject("label");
        // Covers the box below and is drawn above it, and nothing here changes its target setting:
        // a text label lets the pointer through by default.
        label.AddComponent<TextLabel>(t => { t.Text = "hello"; t.Size = new Vector2(4, 4); t.SortingOrder = 5; });
        var picture = Box(e, "picture", 0, 0, sorting: 6);
        // An image has to be switched off explicitly; otherwise it would block the press as a
        // backdrop does.
        picture.GetComponent<Image>()!.RaycastTarget = false;

        host.Tap(Screen.At(0, 0));
        Assert.Equal(1, below.Count("click"));
    }

    [Fact]
    public void An_object_with_only_a_box_collider_can_be_pressed_and_dragged()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var tool = e.CreateObject("tool");
        tool.LocalPosition = new Vector3(-2, 1, 0);
        tool.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1, 1));
        var rec = Record(tool);

        host.Drag(Screen.At(-2, 1), Screen.At(2, -1), frames: 6);
        Assert.Equal(1, rec.Count("down"));
        // One drag for the press frame and one for each of the 6 frames after it.
        Assert.Equal(7, rec.Count("drag"));
        Assert.Equal(1, rec.Count("up"));

        // A disabled collider is no target.
        tool.GetComponent<BoxCollider2D>()!.Enabled = false;
        host.Tap(Screen.At(-2, 1));
        Assert.Equal(1, rec.Count("down"));
    }

    [Theory]
    [InlineData(false, false, "graphic")] // a bare collider lies beneath every world graphic
    [InlineData(true, false, "collider")] // a collider takes the place of its object's own graphic...
    [InlineData(true, true, "graphic")]   // ...which can still be drawn under another one
    public void A_collider_is_hit_where_its_object_is_drawn(bool colliderDrawn, bool drawnLow, string expected)
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var tool = e.CreateObject("tool");
        tool.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1, 1));
        // The sprite's order of 5 or -5 lies above or below the image's 0, and the collider
        // follows it. Without a sprite the collider has no draw position of its own and loses to
        // the image.
        if (colliderDrawn)
            tool.AddComponent<SpriteRenderer>(s => { s.Sprite = new Sprite("tool", 100, 100); s.SortingOrder = drawnLow ? -5 : 5; });
        var toolRec = Record(tool);
        var image = Record(Box(e, "image", 0, 0));

        host.Tap(Screen.At(0, 0));

        var (hit, missed) = expected == "collider" ? (toolRec, image) : (image, toolRec);
        Assert.Equal(1, hit.Count("click"));
        Assert.Empty(missed.Journal);
    }

    [Fact]
    public void A_press_on_nothing_routes_nothing_while_the_raw_pointer_stays_readable()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var a = Record(Box(e, "a", 0, 0));
        e.Input.PointerMove(Screen.At(5, 3));
        e.Input.PointerDown(Screen.At(5, 3));
        host.Frame();
        Assert.True(e.Input.PointerPressedThisFrame);
        // The missing target is settled at the press. Moving over the box while still held and
        // releasing there does not make it the target afterwards.
        Assert.Null(e.Pointer.PressedObject);
        e.Input.PointerMove(Screen.At(0, 0));
        host.Frame();
        e.Input.PointerUp(Screen.At(0, 0));
        host.Frame();
        Assert.Empty(a.Journal);
    }

    [Fact]
    public void A_pressed_object_destroyed_while_held_gets_nothing_more()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var obj = Box(e, "a", 0, 0);
        var a = Record(obj);
        host.Drag(Screen.At(0, 0), Screen.At(1, 0), frames: 2, release: false);
        e.Destroy(obj);
        host.Frame();
        // Counted after the frame that follows the destruction, so the check covers only what the
        // release and later frames might add. The journal is an ordinary list and stays readable
        // after its object is destroyed.
        int seen = a.Journal.Count;
        e.Input.PointerUp(Screen.At(0, 0));
        host.Frames(2);
        Assert.Equal(seen, a.Journal.Count);
        Assert.Null(e.Pointer.PressedObject);
    }

    [Fact]
    public void A_map_of_presses_names_at_every_point_the_object_a_real_press_there_reaches()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var cam = e.CreateObject("camera");
        // Moves the world one unit to the left on the screen but leaves the overlay in place, so a
        // map that confused the two views would disagree with the taps.
        cam.LocalPosition = new Vector3(1, 0, -10);
        cam.AddComponent<CameraView>();
        // World: two overlapping targets, a picture whose parent takes its presses, a bare collider,
        // a target whose handler is off; over them an overlay with a target and a dimmer strip.
        var low = Record(Box(e, "low", -2, 0));
        var high = Record(Box(e, "high", -1, 0.5f, sorting: 2));
        var parentObj = e.CreateObject("parent");
        var parent = Record(parentObj);
        Box(e, "picture", 3, 1, parentObj);
        var bare = e.CreateObject("bare");
        bare.LocalPosition = new Vector3(3, -2, 0);
        bare.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 1));
        var bareRec = Record(bare);
        var off = Record(Box(e, "off", 5, -2));
        off.Enabled = false;
        var canvas = e.CreateObject("canvas");
        canvas.AddComponent<Canvas>(c => c.Mode = CanvasMode.Overlay);
        var overlay = Record(Box(e, "overlay", 4, 2.5f, canvas));
        var dim = e.CreateObject("dim", canvas);
        dim.LocalPosition = new Vector3(0, -3, 0);
        // Spans the full 1280 px width and covers y from -3.75 to -2.25, so it hides the lower
        // edge of the bare collider, which reaches down to -2.5. It has no handler, so presses on
        // it reach nobody.
        dim.AddComponent<Image>(i => i.Size = new Vector2(12.8f, 1.5f));
        var recorders = new[] { low, high, parent, bareRec, off, overlay };

        var points = new List<Vector2>();
        // Gives 18 rows of 32 points, 576 in all, 40 px apart and starting 10 px from the edges.
        for (float y = 10; y < 720; y += 40)
            for (float x = 10; x < 1280; x += 40)
                points.Add(new Vector2(x, y));
        var map = new SceneObject?[points.Count];
        // Fills map so that entry i belongs to point i. It is taken before the first tap, and the
        // scene must not change until the last one, or the two would describe different scenes.
        e.Pointer.MapPresses(points.ToArray(), map);

        int hits = 0;
        for (int i = 0; i < points.Count; i++)
        {
            host.Tap(points[i]);
            var reached = recorders.Where(r => r.Journal.Count > 0).Select(r => r.Owner).ToList();
            Assert.True(reached.Count <= 1);
            // Where no recorder was reached FirstOrDefault gives null, so the map must also say
            // null there. Points without a target are checked as strictly as the hits.
            Assert.True(map[i] == reached.FirstOrDefault(), $"at {points[i]}: mapped {map[i]?.Name ?? "nothing"}, pressed {reached.FirstOrDefault()?.Name ?? "nothing"}");
            if (map[i] != null) hits++;
            // Emptied after each point, because a non-empty journal is what marks an object as
            // reached by the current tap.
            foreach (var r in recorders) r.Journal.Clear();
        }
        // Every kind of target was on the map somewhere; the switched-off one nowhere.
        foreach (var target in new[] { low.Owner, high.Owner, parent.Owner, bare, overlay.Owner })
            Assert.Contains(target, map);
        Assert.DoesNotContain(off.Owner, map);
        // At least one point must hit and at least one must miss, so a map that is all empty or
        // all filled cannot pass.
        Assert.InRange(hits, 1, points.Count - 1);
    }
}
