using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Presentation;

/// <summary>
/// Takes a room's buttons, tiles and tags out of the picture and brings them back: for the photo,
/// so the camera frames the pet alone. They fade away where they are, so a tap on one of them in
/// the meantime still does what it would; only what is drawn changes. On game time, as the photo.
/// </summary>
public sealed class StepAside : Component
{
    public SceneObject[] objects = Array.Empty<SceneObject>();

    public float duration = 0.35f;

    private readonly List<Graphic> _graphics = new();
    private readonly List<ColorF> _colour = new();
    private readonly List<ColorF> _outline = new();
    private float _t = -1f;
    private bool _out;

    /// <summary>Whether the objects are out of the picture (or on their way out).</summary>
    public bool Aside => _out;

    /// <summary>How visible they are now, from 1 (as the room has them) to 0.</summary>
    public float Shown { get; private set; } = 1f;

    public void Go()
    {
        if (_out) return;
        _graphics.Clear();
        _colour.Clear();
        _outline.Clear();
        for (int i = 0; i < objects.Length; i++) Collect(objects[i]);
        _out = true;
        _t = 0f;
    }

    public void Back()
    {
        if (!_out) return;
        _out = false;
        _t = 0f;
    }

    private void Collect(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g)
            {
                _graphics.Add(g);
                _colour.Add(g.Color);
                _outline.Add(g is TextLabel label ? label.OutlineColor : default);
            }
        for (int i = 0; i < obj.ChildCount; i++) Collect(obj.GetChild(i));
    }

    protected override void OnFrame()
    {
        if (_t < 0f && !_out) return;
        if (_t >= 0f)
        {
            _t += Time.Delta;
            float a = Math.Clamp(_t / duration, 0f, 1f);
            Shown = _out ? 1f - a : a;
            if (a >= 1f) _t = -1f;
        }
        // Written at every frame while out, from the colours the room had, so a press's darker look
        // beginning or ending meanwhile neither brings one back nor stays on it afterwards.
        for (int i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            var c = _colour[i];
            c.A *= Shown;
            g.Color = c;
            if (g is TextLabel label)
            {
                var o = _outline[i];
                o.A *= Shown;
                label.OutlineColor = o;
            }
        }
    }
}
