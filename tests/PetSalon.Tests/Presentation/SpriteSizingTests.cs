/*
 * Checks how CustomSprite turns a wanted pixel size into an object scale, along with the
 * single-axis scale helpers and restarting a tween. Make builds one object with a sprite renderer
 * and a CustomSprite but runs no frame. The sizing works from a measurement taken during a frame,
 * so the tests run one before asking for a size, except where they check what happens without it.
 * Sizes are asked for either on the component itself or through the renderer's MakePixelPerfect
 * and MakeCustomPixel.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Presentation;

namespace PetSalon.Tests.Presentation;

public class SpriteSizingTests
{
    private static (HeadlessHost Host, SpriteRenderer Renderer, CustomSprite Sizing) Make(float widthPx, float heightPx, Vector3 scale)
    {
        var host = new HeadlessHost();
        SpriteRenderer renderer = null!;
        CustomSprite sizing = null!;
        host.Engine.Build(() =>
        {
            var obj = host.Engine.CreateObject("card");
            obj.LocalScale = scale;
            renderer = obj.AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite("card", widthPx, heightPx));
            sizing = obj.AddComponent<CustomSprite>();
        });
        return (host, renderer, sizing);
    }

    /// <summary>
    /// The scale is wanted size over measured size: 128 / 256 = 0.5 across and 128 / 128 = 1 up.
    /// The starting scale of (2, 2, 5) is replaced, not multiplied, and Z becomes 1.
    /// </summary>
    [Theory]
    [InlineData(256, 128, 128, 128, 0.5, 1)]
    [InlineData(100, 50, 300, 25, 3, 0.5)]
    [InlineData(64, 64, 64, 64, 1, 1)]
    public void A_custom_size_in_pixels_scales_the_object_by_the_measured_sprite(float w, float h, float wantW, float wantH, float scaleX, float scaleY)
    {
        var (host, _, sizing) = Make(w, h, new Vector3(2, 2, 5));
        // A variable taken from a deconstructed tuple cannot be declared with using, so this
        // second name is what disposes the host.
        using var _h = host;
        host.Frame();
        Assert.Equal((w, h), (sizing.MeasuredWidth, sizing.MeasuredHeight));
        sizing.customPixelVector = new Vector2(wantW, wantH);
        sizing.CustomPixel();
        Assert.Equal(new Vector3(scaleX, scaleY, 1), sizing.Owner.LocalScale);
    }

    [Fact]
    public void Pixel_perfect_draws_the_sprite_at_its_own_size_whatever_the_object_s_scale()
    {
        var (host, _, sizing) = Make(256, 128, new Vector3(2, 3, 4));
        using var _h = host;
        host.Frame();
        // A scale of one on each axis draws the sprite at its measured 256 by 128, and the same
        // size is written back to width, height and customPixelVector.
        sizing.PixelPerfect();
        Assert.Equal(Vector3.One, sizing.Owner.LocalScale);
        Assert.Equal((256f, 128f), (sizing.width, sizing.height));
        Assert.Equal(new Vector2(256, 128), sizing.customPixelVector);
    }

    [Fact]
    public void Before_the_first_measurement_neither_operation_touches_the_object()
    {
        var (host, _, sizing) = Make(256, 128, new Vector3(2, 3, 4));
        using var _h = host;
        // No frame has run, so there is no measurement to divide by; both calls must leave the
        // scale and width as they were.
        sizing.customPixelVector = new Vector2(128, 128);
        sizing.CustomPixel();
        sizing.PixelPerfect();
        Assert.Equal(new Vector3(2, 3, 4), sizing.Owner.LocalScale);
        Assert.Equal(0f, sizing.width);
    }

    [Fact]
    public void The_sprite_is_measured_every_frame_so_a_new_sprite_keeps_the_asked_size()
    {
        var (host, renderer, sizing) = Make(256, 128, Vector3.One);
        using var _h = host;
        host.Frame();
        renderer.Sprite = new Sprite("wide", 512, 64);
        // The new sprite is measured in this frame. The wanted 256 by 128 over 512 by 64 then
        // gives 0.5 and 2; with the old measurement both would be 1.
        host.Frame();
        renderer.MakeCustomPixel(256, 128);
        Assert.Equal(new Vector3(0.5f, 2, 1), sizing.Owner.LocalScale);
        Assert.Equal(new Vector2(256, 128), sizing.customPixelVector);
        renderer.MakePixelPerfect();
        Assert.Equal(Vector3.One, sizing.Owner.LocalScale);
        Assert.Equal((512f, 64f), (sizing.width, sizing.height));
        Assert.Empty(host.LogLines);
    }

    /// <summary>
    /// A disabled component and a removed one must be treated alike by the renderer's operations.
    /// </summary>
    [Theory]
    [InlineData("disabled")]
    [InlineData("missing")]
    public void Without_an_enabled_custom_sprite_the_sizing_operations_log_their_error_and_change_nothing(string situation)
    {
        var (host, renderer, sizing) = Make(256, 128, new Vector3(2, 2, 1));
        using var _h = host;
        host.Frame();
        if (situation == "disabled") sizing.Enabled = false;
        else
        {
            renderer.Owner.RemoveComponent(sizing);
            host.Frame();
        }
        renderer.MakePixelPerfect();
        renderer.MakeCustomPixel(10, 10);
        Assert.Equal(new Vector3(2, 2, 1), renderer.Owner.LocalScale);
        // The reference outlives the removal, so its fields can still show that neither call
        // reached it.
        Assert.Equal(0f, sizing.width);
        Assert.Equal(default, sizing.customPixelVector);
        // One error for each of the two calls, and no other line.
        Assert.Equal(new[] { "error: No Custom Sprite Component Found..", "error: No Custom Sprite Component Found.." }, host.LogLines);
    }

    [Fact]
    public void Single_axis_scale_operations_leave_the_other_axes_alone()
    {
        // The start values differ on each axis, so a setter that wrote to the wrong one would
        // show; Z keeps its 4.
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("bar");
        obj.LocalScale = new Vector3(2, 3, 4);
        obj.XScaleSetter(5);
        obj.YScaleSetter(6);
        Assert.Equal(new Vector3(5, 6, 4), obj.LocalScale);
        Assert.Equal((5f, 6f), (obj.XScaleGetter(), obj.YScaleGetter()));
    }

    [Fact]
    public void Reset_and_play_runs_a_finished_tween_again_from_its_beginning()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var obj = host.Engine.CreateObject("card");
        var tween = obj.AddComponent<PositionTween>(t => { t.From = Vector3.Zero; t.To = new Vector3(4, 0, 0); t.Duration = 0.5f; });
        // One second is twice the duration, so the tween has reached its end and switched itself
        // off.
        host.RunSeconds(1);
        Assert.Equal(new Vector3(4, 0, 0), obj.LocalPosition);
        Assert.False(tween.Enabled);

        tween.ResetAndPlay();
        // Checked before another frame runs: the call itself puts the object back at the start.
        Assert.Equal(Vector3.Zero, obj.LocalPosition);
        host.RunSeconds(0.3);
        // 0.3 s of 0.5 s would be 2.4 on a straight line; the wide range only asks that the object
        // is on its way, without fixing the curve.
        Assert.InRange(obj.LocalPosition.X, 1f, 3.5f);
        host.RunSeconds(0.5);
        Assert.Equal(new Vector3(4, 0, 0), obj.LocalPosition);
    }
}
