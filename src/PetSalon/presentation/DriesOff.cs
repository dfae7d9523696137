using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Presentation;

/// <summary>
/// The pet comes out of the bath wet: drops on its coat that dry off as the blow dryer works on the fur
/// layer, and stay gone when the comb smooths it down again. Only how the drops are drawn changes
/// (<see cref="Graphic.DisplayAlpha"/>); the fur layer is read, never written.
/// </summary>
public sealed class DriesOff : Component, IDisplayOnly
{
    /// <summary>The fur layer the blow dryer works on.</summary>
    public Graphic? fur;

    /// <summary>Whether the dryer fades the fur layer in (fluffing it up) rather than out (the poodle's wet coat drying away).</summary>
    public bool furFadesIn = true;

    /// <summary>The drops on the wet coat.</summary>
    public Graphic[] drops = Array.Empty<Graphic>();

    private float _dry;

    /// <summary>How dry the pet looks, from 0 (just out of the bath) to 1; it never goes back.</summary>
    public float Dryness => _dry;

    protected override void OnFrame()
    {
        if (fur == null || _dry >= 1f) return;
        float now = Math.Clamp(furFadesIn ? fur.Color.A : 1f - fur.Color.A, 0f, 1f);
        if (now <= _dry) return;
        _dry = now;
        for (int i = 0; i < drops.Length; i++) drops[i].DisplayAlpha = 1f - _dry;
    }
}
