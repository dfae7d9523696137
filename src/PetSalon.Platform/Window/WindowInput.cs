using System.Numerics;
using PetSalon.Platform.Input;
using Raylib_cs;

namespace PetSalon.Platform.Window;

/// <summary>
/// Feeds the window's mouse, touch and keys to the engine: the left button (or the first touch)
/// is the primary pointer, mapped through the letterbox into design pixels; Escape and Backspace
/// are the back key. A press on a bar is ignored; once pressed in the view, the pointer is
/// followed to its release, held inside the view's edges. Presses and releases come from the
/// <see cref="MouseButtonQueue"/> when it is installed, so a tap within one frame is not lost.
/// </summary>
internal sealed class WindowInput
{
    private bool _held;
    private bool _tracking;
    private Vector2 _last = new(float.NaN);

    /// <summary>F11 or Alt+Enter was pressed this frame.</summary>
    public bool FullscreenToggled { get; private set; }

    public void Update(in ViewLayout layout, InputState input)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        bool down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var screen = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        // Every press and release since the last frame, in order, where each happened; then the
        // state now, which adds the moves since (and settles the frame if changes were dropped).
        if (!touching)
        {
            for (int i = 0; i < MouseButtonQueue.Count; i++)
            {
                var change = MouseButtonQueue.At(i);
                Feed(layout, input, change.Down, change.Position);
            }
        }
        MouseButtonQueue.Clear();
        Feed(layout, input, down, screen);

        // The queue of key presses keeps a key that went down and up between two frames.
        FullscreenToggled = false;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Escape:
                case KeyboardKey.Backspace:
                    input.PressBack();
                    break;
                case KeyboardKey.F11:
                    FullscreenToggled = true;
                    break;
                case KeyboardKey.Enter:
                case KeyboardKey.KpEnter:
                    if (alt) FullscreenToggled = true;
                    break;
            }
        }
    }

    /// <summary>One frame's pointer state, already read from the window.</summary>
    internal void Feed(in ViewLayout layout, InputState input, bool down, Vector2 screen)
    {
        var design = layout.ScreenToDesign(screen);
        bool inside = layout.Contains(screen);
        if (down && !_held)
        {
            _held = true;
            _tracking = inside;
            if (inside)
            {
                input.PointerMove(design);
                input.PointerDown(design);
                _last = design;
            }
            return;
        }
        if (!down && _held)
        {
            _held = false;
            if (_tracking) input.PointerUp(ViewLayout.ClampToView(design));
            _tracking = false;
            _last = design;
            return;
        }
        if (design == _last) return;
        _last = design;
        if (_tracking) input.PointerMove(ViewLayout.ClampToView(design));
        else if (!_held && inside) input.PointerMove(design);
    }
}
