/*
 * Checks how a button answers the pointer: its actions, its pressed look, and how that look is
 * given back. NewButton builds a headless host with one button whose two actions write into a
 * shared Handlers list, and the tests then send it whole gestures through the host or raw pointer
 * input. Raw input has to be followed by a frame before the button's state is read. An empty Calls
 * list is the proof that no click happened.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Platform.UI;

namespace PetSalon.Tests.UI;

public class ButtonTests
{
    /// <summary>Stands in for a scene controller whose operations buttons are bound to.</summary>
    private sealed class Handlers : Component
    {
        /// <summary>
        /// Holds the actions in the order they ran, so one list shows both how many clicks arrived
        /// and their sequence.
        /// </summary>
        public readonly List<string> Calls = new();
        public void first() => Calls.Add("first");
        public void second() => Calls.Add("second");
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do through a using
    /// variable on the line after the call. The colour has no zero in red, green or blue, so a
    /// darker pressed look can show in all three channels.
    /// </summary>
    private static (HeadlessHost Host, Button Button, Handlers Handlers) NewButton()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var handlers = e.CreateObject("controller").AddComponent<Handlers>();
        var obj = e.CreateObject("button");
        obj.AddComponent<Image>(i => { i.Size = new Vector2(1.2f, 1.2f); i.Color = new ColorF(1f, 0.5f, 0.25f, 1f); });
        var button = obj.AddComponent<Button>(b =>
        {
            b.OnClick.Add(handlers.first);
            b.OnClick.Add(handlers.second);
        });
        return (host, button, handlers);
    }

    [Fact]
    public void A_tap_runs_the_bound_actions_in_order()
    {
        var (host, _, handlers) = NewButton();
        using var _h = host;
        host.Tap(Screen.At(0, 0));
        Assert.Equal(new[] { "first", "second" }, handlers.Calls);
        // The image is 1.2 units wide and centred on the origin, so it reaches 0.6 each way and
        // (0.5, 0.5) still hits near the corner. Two taps with two actions each make 4 calls.
        host.Tap(Screen.At(0.5f, 0.5f));
        Assert.Equal(4, handlers.Calls.Count);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("disabled")]
    [InlineData("released elsewhere")]
    public void No_click_without_a_whole_tap_on_an_enabled_interactable_button(string situation)
    {
        var (host, button, handlers) = NewButton();
        using var _h = host;
        switch (situation)
        {
            case "not interactable":
                button.Interactable = false;
                host.Tap(Screen.At(0, 0));
                break;
            case "disabled":
                button.Enabled = false;
                host.Tap(Screen.At(0, 0));
                break;
            // Serves the "released elsewhere" case: the press lands on the button, but the release
            // at (4, 2) lies far outside its 0.6 half width.
            default:
                host.Drag(Screen.At(0, 0), Screen.At(4, 2), frames: 4);
                break;
        }
        Assert.Empty(handlers.Calls);
    }

    [Fact]
    public void While_held_the_button_looks_pressed_and_looks_as_before_after_release()
    {
        var (host, button, _) = NewButton();
        using var _h = host;
        var image = button.GetComponent<Image>()!;
        var rest = image.Color;
        var e = host.Engine;

        e.Input.PointerMove(Screen.At(0, 0));
        e.Input.PointerDown(Screen.At(0, 0));
        // The look is read only after this frame has handled the queued press.
        host.Frame();
        Assert.True(button.IsPressed);
        Assert.True(image.Color.R < rest.R && image.Color.G < rest.G && image.Color.B < rest.B);
        Assert.Equal(rest.A, image.Color.A);
        Assert.True(button.Owner.LocalScale.X < 1f);

        e.Input.PointerUp(Screen.At(3, 3)); // released off the button: no click, but the look comes back
        host.Frame();
        Assert.False(button.IsPressed);
        // Exact equality, so the colour must come back without any rounding drift from darkening
        // and brightening.
        Assert.Equal(rest, image.Color);
        Assert.Equal(Vector3.One, button.Owner.LocalScale);
    }

    [Fact]
    public void The_release_leaves_a_scale_that_a_tween_changed_during_the_press()
    {
        var (host, button, _) = NewButton();
        using var _h = host;
        // The pulse keeps writing the same scale that the pressed look changes, so the two compete
        // for one value.
        var pulse = button.Owner.AddComponent<ScaleTween>(t =>
        {
            t.From = Vector3.One;
            t.To = new Vector3(1.2f, 1.2f, 1f);
            t.Duration = 0.5f;
            t.Style = TweenStyle.PingPong;
        });
        host.Frames(5);
        var e = host.Engine;
        e.Input.PointerMove(Screen.At(0, 0));
        e.Input.PointerDown(Screen.At(0, 0));
        host.Frame();
        // Scale in the frame of the press; the five frames after it let the pulse move on to
        // another value.
        var atPress = button.Owner.LocalScale;
        host.Frames(5);
        pulse.Enabled = false; // as a tool's tap handler stops its pulse
        e.Input.PointerUp(Screen.At(0, 0));
        host.Frame();
        Assert.Equal(pulse.Value, button.Owner.LocalScale);
        // Without this check the test would prove little: a pulse that stood still would match its
        // own value even if the release had put an old scale back.
        Assert.NotEqual(atPress, button.Owner.LocalScale);
    }

    [Fact]
    public void Deactivating_a_held_button_gives_back_its_look()
    {
        var (host, button, handlers) = NewButton();
        using var _h = host;
        var image = button.GetComponent<Image>()!;
        var rest = image.Color;
        var e = host.Engine;
        e.Input.PointerMove(Screen.At(0, 0));
        e.Input.PointerDown(Screen.At(0, 0));
        host.Frame();
        button.Owner.SetActive(false);
        // No frame runs between the deactivation and these checks, so the look must be restored
        // within the SetActive call itself.
        Assert.Equal(rest, image.Color);
        Assert.Equal(Vector3.One, button.Owner.LocalScale);
        button.Owner.SetActive(true);
        e.Input.PointerUp(Screen.At(0, 0));
        host.Frame();
        // The button is active again and the release falls on it, yet no click follows:
        // deactivation ends the press for good.
        Assert.Empty(handlers.Calls);
    }
}
