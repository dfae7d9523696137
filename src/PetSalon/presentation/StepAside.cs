using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Presentation;

/// <summary>
/// Moves a room's buttons, tiles and tags out of the picture and back, gliding: for the photo, so
/// the camera frames the pet alone. Only their places change, on game time.
/// </summary>
public sealed class StepAside : Component
{
    public SceneObject[] objects = Array.Empty<SceneObject>();

    /// <summary>How far each object goes, in world units.</summary>
    public Vector3[] offsets = Array.Empty<Vector3>();

    public float duration = 0.45f;

    private Vector3[] _rest = Array.Empty<Vector3>();
    private float _t = -1f;
    private bool _out;

    /// <summary>Whether the objects are aside (or on their way out).</summary>
    public bool Aside => _out;

    /// <summary>Whether they are moving now.</summary>
    public bool Moving => _t >= 0f;

    public void Go()
    {
        if (_out) return;
        if (_rest.Length != objects.Length) _rest = new Vector3[objects.Length];
        for (int i = 0; i < objects.Length; i++) _rest[i] = objects[i].LocalPosition;
        _out = true;
        _t = 0f;
    }

    public void Back()
    {
        if (!_out) return;
        _out = false;
        _t = 0f;
    }

    protected override void OnFrame()
    {
        if (_t < 0f) return;
        _t += Time.Delta;
        float a = Math.Clamp(_t / duration, 0f, 1f);
        float eased = a * a * (3f - 2f * a);
        float k = _out ? eased : 1f - eased;
        for (int i = 0; i < objects.Length; i++) objects[i].LocalPosition = _rest[i] + offsets[i] * k;
        if (a >= 1f) _t = -1f;
    }
}
