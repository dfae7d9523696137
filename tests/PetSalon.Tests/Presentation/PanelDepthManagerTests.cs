/*
 * Checks how PanelDepthManager shifts the sorting orders beneath a panel when it starts. Build
 * makes the panel with chosen offsets, a host frame lets the manager act, and the tests then read
 * the orders, the manager's own fields or the collected draw order. The shift must happen once, so
 * orders are read again after the panel is toggled.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;

namespace PetSalon.Tests.Presentation;

/// <summary>A panel with a sprite at sorting order 1, a switched-off child canvas at 4 holding a sprite at 2, and a UI image at 7.</summary>
public class PanelDepthManagerTests
{
    private sealed class Panel
    {
        public SceneObject Root = null!;
        public Canvas RootCanvas = null!, Inner = null!;
        public SpriteRenderer Front = null!, Hidden = null!;
        public Image Label = null!;
    }

    private static Panel Build(Engine e, int spriteOffset, int canvasOffset, bool inHundreds)
    {
        var p = new Panel();
        e.Build(() =>
        {
            p.Root = e.CreateObject("panel");
            p.RootCanvas = p.Root.AddComponent<Canvas>(c => c.SortingOrder = 10);
            p.Front = e.CreateObject("front", p.Root).AddComponent<SpriteRenderer>(r => r.SortingOrder = 1);
            var inner = e.CreateObject("inner", p.Root);
            p.Inner = inner.AddComponent<Canvas>(c => c.SortingOrder = 4);
            p.Hidden = e.CreateObject("hidden", inner).AddComponent<SpriteRenderer>(r => r.SortingOrder = 2);
            // Switched off only after its canvas and sprite are in place, so the manager has to
            // find them in an inactive branch.
            inner.SetActive(false);
            p.Label = e.CreateObject("label", p.Root).AddComponent<Image>(i => i.SortingOrder = 7);
            p.Root.AddComponent<PanelDepthManager>(d =>
            {
                d.SpriteRenderer_Depth_Offset = spriteOffset;
                d.Canvas_Depth_Offset = canvasOffset;
                d.inHundreds = inHundreds;
            });
        });
        return p;
    }

    /// <summary>
    /// With 3 and 2 in hundreds the sprites go from 1 and 2 to 301 and 302, and the canvases from
    /// 10 and 4 to 210 and 204. A negative offset pushes back: 1 - 100 = -99.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true, 300, 200)]
    [InlineData(3, 2, false, 3, 2)]
    [InlineData(-1, 5, true, -100, 500)]
    public void At_start_every_sprite_renderer_and_canvas_beneath_the_panel_shifts_once_switched_off_ones_too(int sprite, int canvas, bool hundreds, int spriteShift, int canvasShift)
    {
        using var host = new HeadlessHost();
        var p = Build(host.Engine, sprite, canvas, hundreds);
        host.Frame();
        Assert.Equal((1 + spriteShift, 2 + spriteShift), (p.Front.SortingOrder, p.Hidden.SortingOrder));
        Assert.Equal((10 + canvasShift, 4 + canvasShift), (p.RootCanvas.SortingOrder, p.Inner.SortingOrder));
        // The label is an Image, neither a SpriteRenderer nor a Canvas, so neither offset touches
        // it.
        Assert.Equal(7, p.Label.SortingOrder);

        // Switching the panel off and on again, or adding to it, shifts nothing more.
        p.Root.SetActive(false);
        host.Frame();
        p.Root.SetActive(true);
        // Added after the shift, so it keeps its order of 1 even though the panel has just been
        // switched on again.
        var late = host.Engine.CreateObject("late", p.Root).AddComponent<SpriteRenderer>(r => r.SortingOrder = 1);
        host.Frames(2);
        Assert.Equal(1 + spriteShift, p.Front.SortingOrder);
        Assert.Equal(1, late.SortingOrder);
    }

    [Fact]
    public void The_shift_in_hundreds_is_kept_in_the_fields()
    {
        using var host = new HeadlessHost();
        var p = Build(host.Engine, 3, 2, true);
        host.Frame();
        var depth = p.Root.GetComponent<PanelDepthManager>()!;
        // The manager multiplies its fields in place: after the start they read 300 and 200, no
        // longer the 3 and 2 they were given.
        Assert.Equal((300, 200), (depth.SpriteRenderer_Depth_Offset, depth.Canvas_Depth_Offset));
    }

    [Fact]
    public void A_panel_pushed_forward_draws_over_a_neighbour_that_was_above_it()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var neighbour = e.CreateObject("neighbour").AddComponent<SpriteRenderer>(r => { r.SortingOrder = 50; r.Sprite = new Sprite("a", 10, 10); });
        var p = Build(e, 1, 0, true);
        // Without the root canvas no canvas is above the front sprite, so its own order of 1 + 100
        // = 101 meets the neighbour's 50.
        p.Root.RemoveComponent(p.RootCanvas);
        p.Front.Sprite = new Sprite("b", 10, 10);
        host.Frame();
        var order = new List<Graphic>();
        DrawOrder.Collect(e, order);
        // A later place in the collected list means drawn on top.
        Assert.True(order.IndexOf(p.Front) > order.IndexOf(neighbour));
    }
}
