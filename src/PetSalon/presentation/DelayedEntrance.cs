using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Presentation;

/// <summary>
/// A panel that comes in a moment after it is opened, so what led to it can be seen first (a price
/// shaking): its dim is there at once, see-through, and takes every press as it will when dark;
/// then the dim darkens, the card grows in with a little bounce and the buttons come with it.
/// On the real clock, since the panel may stop the game's time.
/// </summary>
public sealed class DelayedEntrance : Component
{
    public float wait = 0.6f;
    public float grow = 0.3f;

    /// <summary>The panel's dim, faded in.</summary>
    public Image dim = null!;

    /// <summary>Pictures that grow in (the card, its words).</summary>
    public SceneObject[] growing = Array.Empty<SceneObject>();

    /// <summary>What appears once the card is most of the way in (the buttons, which keep their own pulse).</summary>
    public SceneObject[] appearing = Array.Empty<SceneObject>();

    private float _t;
    private float _dimAlpha;
    private Vector3[] _rest = Array.Empty<Vector3>();

    /// <summary>Whether the panel is fully in.</summary>
    public bool In => _t >= wait + grow;

    protected override void OnCreate()
    {
        _dimAlpha = dim.Color.A;
        _rest = new Vector3[growing.Length];
        for (int i = 0; i < growing.Length; i++) _rest[i] = growing[i].LocalScale;
    }

    protected override void OnEnabled()
    {
        _t = 0f;
        Step();
    }

    protected override void OnFrame()
    {
        if (In) return;
        _t += Time.UnscaledDelta;
        Step();
    }

    private void Step()
    {
        float a = Math.Clamp((_t - wait) / grow, 0f, 1f);
        var c = dim.Color;
        c.A = _dimAlpha * a;
        dim.Color = c;
        // Past full size and back: a small overshoot (ease out back).
        float b = a - 1f;
        float s = a <= 0f ? 0f : 1f + 2.2f * b * b * b + 1.2f * b * b;
        for (int i = 0; i < growing.Length; i++) growing[i].LocalScale = _rest[i] * new Vector3(s, s, 1f);
        bool shown = a >= 0.6f;
        for (int i = 0; i < appearing.Length; i++)
            if (appearing[i].ActiveSelf != shown) appearing[i].SetActive(shown);
    }

    protected override void OnDisabled()
    {
        for (int i = 0; i < growing.Length; i++) growing[i].LocalScale = _rest[i];
    }
}
