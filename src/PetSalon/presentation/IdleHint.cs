using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Presentation;

/// <summary>
/// When the child has not touched the screen for a while, a hand shows what to do next: it taps
/// the button or tool to tap, or slides from the tool to the spot to rub. Any touch hides it.
/// </summary>
public sealed class IdleHint : Component
{
    /// <summary>Real seconds without a touch before the hand comes.</summary>
    public float idleSeconds = 6f;

    /// <summary>The hint hand (<see cref="HintHand"/>).</summary>
    public SceneObject hand = null!;

    private float _idle;
    private float _phase;

    protected override void OnStart() => hand.SetActive(false);

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.PointerHeld || input.PointerPressedThisFrame || Engine.FindFirst<DemoPlayer>() != null)
        {
            _idle = 0f;
            Hide();
            return;
        }
        _idle += Time.UnscaledDelta;
        if (_idle < idleSeconds) return;
        var step = SalonGuide.Next(Engine);
        if (step.Move != GuideMove.Tap && step.Move != GuideMove.Scrub)
        {
            Hide();
            return;
        }
        if (!hand.ActiveSelf)
        {
            hand.SetActive(true);
            _phase = 0f;
        }
        _phase += Time.UnscaledDelta;
        Vector2 at;
        if (step.Move == GuideMove.Tap)
        {
            // A little press, twice a second.
            float bob = MathF.Abs(MathF.Sin(_phase * MathF.PI * 2f));
            at = step.Point + new Vector2(0, -18f * bob);
        }
        else
        {
            // From the tool to the spot, over and over.
            float t = _phase % 1.6f / 1.2f;
            at = Vector2.Lerp(step.ToolPoint, step.Point, Math.Clamp(t, 0f, 1f));
        }
        HintHand.PointAt(hand, at);
    }

    private void Hide()
    {
        if (hand.ActiveSelf) hand.SetActive(false);
    }

    /// <summary>Puts an idle hint with its hand into the scene being built.</summary>
    public static IdleHint Create(Engine engine, SceneObject parent)
    {
        var obj = engine.CreateObject("idleHint", parent);
        var hand = HintHand.Create(engine, obj, 900);
        return obj.AddComponent<IdleHint>(h => h.hand = hand);
    }
}
