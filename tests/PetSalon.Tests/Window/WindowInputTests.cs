/*
 * Checks how WindowInput turns raw window pointer samples into the engine's InputState, under a
 * fixed 1000 by 800 window whose view is letterboxed. Each test keeps one WindowInput and one
 * InputState across its frames, because whether a press counts depends on the samples before it.
 * Frame feeds a sample and begins the frame, and the assertions then read that frame's state.
 */
using System.Numerics;
using PetSalon.Platform.Input;
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

public class WindowInputTests
{
    private static readonly ViewLayout Tall = ViewLayout.Fit(1000, 800); // bars of 119 px above and below

    private static InputState Frame(WindowInput input, InputState state, bool down, float x, float y)
    {
        // Feed must come before BeginFrame: the assertions expect this sample's press or release
        // to show in the frame just begun.
        input.Feed(Tall, state, down, new Vector2(x, y));
        state.BeginFrame();
        return state;
    }

    [Fact]
    public void Press_drag_and_release_reach_the_engine_in_design_pixels()
    {
        var input = new WindowInput();
        var state = new InputState();
        Frame(input, state, false, 250, 300);
        Assert.False(state.PointerHeld);
        // Window pixels scale by 1280/1000 = 1.28 after the top bar is taken off: 250 × 1.28 = 320
        // and (300 − 119) × 1.28 = 231.68.
        Assert.Equal(new Vector2(320, 231.68f), state.PointerPosition, new Near());

        Frame(input, state, true, 500, 400);
        Assert.True(state.PointerPressedThisFrame);
        Assert.Equal(new Vector2(640, 359.68f), state.PointerPosition, new Near());

        Frame(input, state, true, 700, 300);
        Assert.True(state.PointerHeld);
        Assert.False(state.PointerPressedThisFrame);
        Assert.Equal(new Vector2(896, 231.68f), state.PointerPosition, new Near());

        Frame(input, state, false, 700, 300);
        Assert.True(state.PointerReleasedThisFrame);
        Assert.False(state.PointerHeld);
    }

    [Fact]
    public void A_drag_onto_the_bars_is_held_at_the_view_edge()
    {
        var input = new WindowInput();
        var state = new InputState();
        Frame(input, state, true, 500, 400);
        Frame(input, state, true, 1200, 20);
        // Unclamped, x would be 1200 × 1.28 = 1536 and y negative, so both stop at the view's
        // edge.
        Assert.Equal(new Vector2(1280, 0), state.PointerPosition, new Near());
        Frame(input, state, false, 500, 790);
        Assert.True(state.PointerReleasedThisFrame);
        Assert.Equal(new Vector2(640, 720), state.PointerPosition, new Near());
    }

    [Theory]
    [InlineData(500, 50)]
    [InlineData(500, 750)]
    public void A_press_on_a_bar_is_ignored_and_so_is_its_release(float x, float y)
    {
        var input = new WindowInput();
        var state = new InputState();
        Frame(input, state, true, x, y);
        Assert.False(state.PointerPressedThisFrame);
        Frame(input, state, true, 500, 400); // dragged into the view: still not a press
        Assert.False(state.PointerHeld);
        Frame(input, state, false, 500, 400);
        Assert.False(state.PointerReleasedThisFrame);
        Frame(input, state, true, 500, 400); // the next press in the view counts
        Assert.True(state.PointerPressedThisFrame);
    }

    private sealed class Near : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// The tolerance absorbs float rounding in the scaling.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.05f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
