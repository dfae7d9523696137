using System.Numerics;
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Salon;

namespace PetSalon.Presentation;

/// <summary>
/// Every stroke that counts gets a small answer where the tool touches the pet: bubbles when a bubble
/// is lathered full, a sparkle when a foam cluster is rinsed or a drop dried, a puff when a tuft is
/// combed out or a hair trimmed, a gleam when a nail is cleaned, buffed, clipped, filed or painted.
/// The bursts are a small pool made with the scene (the oldest is taken again when all are showing),
/// so a frame allocates nothing; they only watch the tools' counters and never change them.
/// </summary>
public sealed class StrokeBursts : Component, IDisplayOnly
{
    public enum Kind { Bubbles, Sparkle, Puff, Gleam }

    /// <summary>How long a burst shows, in seconds.</summary>
    public const float Life = 0.5f;

    /// <summary>The pool: each burst an object whose pieces fly out and fade (<see cref="FloatUp"/>).</summary>
    public SceneObject[] bursts = Array.Empty<SceneObject>();

    /// <summary>The picture of each kind's pieces, by <see cref="Kind"/>.</summary>
    public Sprite?[] pieces = new Sprite?[4];

    /// <summary>The foam left to rinse before the foam is full, whatever the pet.</summary>
    private const int StartingFoamLeft = 31;

    private float[] _age = Array.Empty<float>();
    private int _next;
    private Vector3 _at;
    private int _lather, _foamLeft, _drops, _tufts, _hairs, _brushed, _buffed, _cut, _filed, _painted;

    /// <summary>Counted strokes answered so far in this visit.</summary>
    public int Shown { get; private set; }

    protected override void OnStart()
    {
        _age = new float[bursts.Length];
        for (int i = 0; i < bursts.Length; i++)
        {
            _age[i] = -1f;
            bursts[i].SetActive(false);
        }
        _lather = ShampooBrush.bubleCounter;
        _foamLeft = shower.whiteBubbleCounterDisable;
        _drops = towel.waterDropCounter;
        _tufts = CombHandler.hairCounterPoodleDog;
        _hairs = trimmer.hairCounter;
        _brushed = nailBrush.nailCounter;
        _buffed = buffer.nailCounter;
        _cut = cutter.bigNailCounter;
        _filed = filier.filerNailCounter;
        _painted = nailPaint.counter;
    }

    protected override void OnFrame()
    {
        // Where the held tool works (its trigger area), else where the finger last was.
        var held = Engine.Pointer.PressedObject;
        var area = held?.GetComponent<BoxCollider2D>();
        if (area != null)
        {
            var (min, max) = area.WorldBounds;
            _at = new Vector3((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f, 0f);
        }

        Watch(ShampooBrush.bubleCounter, ref _lather, Kind.Bubbles);
        // The foam left to rinse counts down in the rinse; it starts above the pet's foam target and is
        // set to it when the foam is full, which is no stroke.
        int foamLeft = shower.whiteBubbleCounterDisable;
        if (foamLeft < _foamLeft)
        {
            int from = _foamLeft == StartingFoamLeft ? Math.Min(StartingFoamLeft, WashTargets.Foam(Shell.Pets.Current(Engine))) : _foamLeft;
            Show(Kind.Sparkle, from - foamLeft);
        }
        _foamLeft = foamLeft;
        Watch(towel.waterDropCounter, ref _drops, Kind.Sparkle);
        Watch(CombHandler.hairCounterPoodleDog, ref _tufts, Kind.Puff);
        Watch(trimmer.hairCounter, ref _hairs, Kind.Puff);
        Watch(nailBrush.nailCounter, ref _brushed, Kind.Gleam);
        Watch(buffer.nailCounter, ref _buffed, Kind.Gleam);
        Watch(cutter.bigNailCounter, ref _cut, Kind.Gleam);
        Watch(filier.filerNailCounter, ref _filed, Kind.Gleam);
        Watch(nailPaint.counter, ref _painted, Kind.Gleam);

        float dt = Time.Delta;
        for (int i = 0; i < bursts.Length; i++)
        {
            if (_age[i] < 0f) continue;
            _age[i] += dt;
            if (_age[i] >= Life)
            {
                _age[i] = -1f;
                bursts[i].SetActive(false);
            }
        }
    }

    private void Watch(int now, ref int seen, Kind kind)
    {
        if (now > seen) Show(kind, now - seen);
        seen = now;
    }

    /// <summary>A burst for each of <paramref name="strokes"/> strokes made in one frame (several spots can go at once), at most the pool.</summary>
    private void Show(Kind kind, int strokes)
    {
        if (strokes <= 0) return;
        Shown += strokes;
        for (int i = 0; i < Math.Min(strokes, bursts.Length); i++) Show(kind);
    }

    private void Show(Kind kind)
    {
        int index = _next;
        var burst = bursts[index];
        _next = (_next + 1) % bursts.Length;
        burst.SetActive(false);
        var sprite = pieces[(int)kind];
        for (int i = 0; i < burst.ChildCount; i++)
        {
            var image = burst.GetChild(i).GetComponent<Image>();
            if (image == null) continue;
            image.Sprite = sprite;
            image.Color = ColorF.White;
        }
        burst.Position = _at;
        burst.SetActive(true);
        _age[index] = 0f;
    }
}
