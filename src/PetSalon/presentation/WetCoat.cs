using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Salon;

namespace PetSalon.Presentation;

/// <summary>
/// The pet comes out of the shower wet: droplets and shine on its coat, and the coat drawn a little
/// darker. Where the towel rubs, the droplets and the shine under it fade, and the coat lightens as
/// less of it is wet; when the towel has dried the last water drop, whatever is still wet dries off
/// in a moment, so the pet that jumps proudly and goes on to the dressing room is dry. All of it is
/// drawn only (<see cref="Graphic.DisplayAlpha"/>, <see cref="Graphic.DisplayTint"/>): the water
/// drops the towel counts keep their alpha and colliders, and no counter is read to be changed.
/// The pieces are made with the scene, so a frame allocates nothing; as one dries it fades and shrinks.
/// </summary>
public sealed class WetCoat : Component, IDisplayOnly
{
    /// <summary>How long the wet look takes to come as the rinse ends (as the leftovers wash away).</summary>
    public const float ComeSeconds = RinseAway.Seconds;

    /// <summary>How long the towel rubs on a piece before it is dry.</summary>
    public const float RubSeconds = 0.3f;

    /// <summary>How long whatever is still wet takes to dry off once the towel's job is done.</summary>
    public const float DryOffSeconds = 0.5f;

    /// <summary>How small a piece has shrunk as it dries away (a share of its size); a half-dry drop is a small drop, never a grey ghost on the coat.</summary>
    public const float DriedSize = 0.35f;

    /// <summary>The coat's shade when soaked: a little darker and cooler.</summary>
    public static readonly ColorF WetShade = new(0.88f, 0.89f, 0.93f);

    /// <summary>The pet's pictures (its pose and its face), drawn in <see cref="WetShade"/> while wet.</summary>
    public Graphic[] coat = Array.Empty<Graphic>();

    /// <summary>The droplets and the shine on the coat.</summary>
    public Graphic[] pieces = Array.Empty<Graphic>();

    /// <summary>For each piece, the water drop it lies on (it dries with the drop), or null.</summary>
    public BoxCollider2D?[] spots = Array.Empty<BoxCollider2D?>();

    /// <summary>What holds the pieces: shown when the pet comes out of the shower.</summary>
    public SceneObject? layer;

    /// <summary>Shown by the shower when the rinse is over (the pet's first water drop).</summary>
    public SceneObject? rinsed;

    /// <summary>Where the towel rubs (its working area).</summary>
    public BoxCollider2D? towelArea;

    /// <summary>The water drops the towel dries for this pet; its job is done at that many.</summary>
    public int dropsToDry = 1;

    private enum Phase { Waiting, Wet, DryingOff, Dry }

    private Phase _phase;
    private float[] _wet = Array.Empty<float>();
    private float[] _shown = Array.Empty<float>();
    private float[] _size = Array.Empty<float>();
    private float _come, _left;

    /// <summary>How wet the pet looks now, from 0 (dry) to 1 (just out of the shower).</summary>
    public float Wetness { get; private set; }

    /// <summary>Whether the wet look has come (the rinse is over) and not yet dried off.</summary>
    public bool Wet => _phase is Phase.Wet or Phase.DryingOff;

    /// <summary>Whether the towel's job is done and the pet has dried off.</summary>
    public bool Dried => _phase == Phase.Dry;

    protected override void OnStart()
    {
        _wet = new float[pieces.Length];
        _shown = new float[pieces.Length];
        _size = new float[pieces.Length];
        for (int i = 0; i < _wet.Length; i++)
        {
            _wet[i] = 1f;
            _shown[i] = -1f;
            _size[i] = pieces[i].Owner.LocalScale.X;
        }
    }

    protected override void OnFrame()
    {
        if (_phase == Phase.Dry) return;
        if (_phase == Phase.Waiting)
        {
            if (rinsed == null || !rinsed.ActiveSelf) return;
            _phase = Phase.Wet;
            layer?.SetActive(true);
        }
        float dt = Time.Delta;
        _come = MathF.Min(1f, _come + dt / ComeSeconds);
        if (_phase == Phase.Wet && towel.waterDropCounter >= dropsToDry)
        {
            _phase = Phase.DryingOff;
            _left = DryOffSeconds;
        }
        float shown = _come;
        if (_phase == Phase.DryingOff)
        {
            _left = MathF.Max(0f, _left - dt);
            shown *= _left / DryOffSeconds;
        }
        else Rub(dt);
        Show(shown);
        if (_phase == Phase.DryingOff && _left == 0f) Finish();
    }

    /// <summary>The room closes (the towel flew off): nothing wet is left over for the next visit of the room.</summary>
    protected override void OnDisabled()
    {
        if (_phase == Phase.DryingOff)
        {
            Show(0f);
            Finish();
        }
    }

    private void Finish()
    {
        _phase = Phase.Dry;
        layer?.SetActive(false);
    }

    /// <summary>The pieces under the towel's working area dry as it rubs; a piece on a dried water drop dries too.</summary>
    private void Rub(float dt)
    {
        bool rubbing = towelArea != null && towelArea.Enabled && towelArea.Owner.ActiveInHierarchy;
        var (min, max) = rubbing ? towelArea!.WorldBounds : default;
        float step = dt / RubSeconds;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (_wet[i] <= 0f) continue;
            var at = pieces[i].Owner.Position;
            bool under = rubbing && at.X >= min.X && at.X <= max.X && at.Y >= min.Y && at.Y <= max.Y;
            var spot = i < spots.Length ? spots[i] : null;
            if (under || (spot != null && !spot.Enabled)) _wet[i] = MathF.Max(0f, _wet[i] - step);
        }
    }

    private void Show(float shown)
    {
        float sum = 0f;
        for (int i = 0; i < pieces.Length; i++)
        {
            float a = _wet[i] * shown;
            sum += _wet[i];
            if (a == _shown[i]) continue;
            _shown[i] = a;
            pieces[i].DisplayAlpha = a;
            float size = _size[i] * (DriedSize + (1f - DriedSize) * a);
            pieces[i].Owner.LocalScale = new Vector3(size, size, 1f);
        }
        Wetness = pieces.Length == 0 ? shown : shown * sum / pieces.Length;
        float w = Wetness;
        var shade = new ColorF(1f + (WetShade.R - 1f) * w, 1f + (WetShade.G - 1f) * w, 1f + (WetShade.B - 1f) * w);
        for (int i = 0; i < coat.Length; i++) coat[i].DisplayTint = shade;
    }
}
