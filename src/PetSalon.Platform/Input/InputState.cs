using System.Numerics;

namespace PetSalon.Platform.Input;

/// <summary>
/// The primary pointer and the back key. Hosts queue raw events; each frame takes at most one
/// press or release transition, so a quick tap still reads as a press in one frame and a release
/// in the next. Positions are in design-view pixels (0..1280, 0..720, y down).
/// </summary>
public sealed class InputState
{
    private enum Kind : byte { Move, Down, Up }

    private readonly Queue<(Kind Kind, Vector2 Position)> _events = new();
    private bool _backQueued;

    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public bool BackPressedThisFrame { get; private set; }

    // ---- host side ----

    public void PointerMove(Vector2 position) => _events.Enqueue((Kind.Move, position));
    public void PointerDown(Vector2 position) => _events.Enqueue((Kind.Down, position));
    public void PointerUp(Vector2 position) => _events.Enqueue((Kind.Up, position));
    public void PressBack() => _backQueued = true;

    /// <summary>True while queued pointer events are still waiting for later frames.</summary>
    public bool HasQueuedEvents => _events.Count > 0;

    // ---- engine side ----

    internal void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        BackPressedThisFrame = _backQueued;
        _backQueued = false;
        while (_events.Count > 0)
        {
            var (kind, pos) = _events.Peek();
            if (kind == Kind.Move)
            {
                _events.Dequeue();
                PointerPosition = pos;
                continue;
            }
            if (kind == Kind.Down)
            {
                if (PointerHeld) { _events.Dequeue(); PointerPosition = pos; continue; }
                _events.Dequeue();
                PointerPosition = pos;
                PointerHeld = true;
                PointerPressedThisFrame = true;
                break;
            }
            // Up
            if (!PointerHeld) { _events.Dequeue(); PointerPosition = pos; continue; }
            _events.Dequeue();
            PointerPosition = pos;
            PointerHeld = false;
            PointerReleasedThisFrame = true;
            break;
        }
    }

    /// <summary>Something above the game (a full-screen advert) took this frame's back key.</summary>
    internal void ConsumeBack() => BackPressedThisFrame = false;

    // The enabled overlays that take the back key (kept by the component lifecycle), oldest first.
    private readonly List<IBackKeyTaker> _backTakers = new();

    internal void AddBackTaker(IBackKeyTaker taker) => _backTakers.Add(taker);

    internal void RemoveBackTaker(IBackKeyTaker taker) => _backTakers.Remove(taker);

    // Engine side, before any component's frame step: the overlays have the back key first.
    internal void OfferBack()
    {
        if (!BackPressedThisFrame) return;
        for (int i = _backTakers.Count - 1; i >= 0; i--)
        {
            if (!_backTakers[i].TakeBack()) continue;
            BackPressedThisFrame = false;
            return;
        }
    }

    internal void EndFrame() { }
}
