using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Presentation;

/// <summary>
/// When the shower has rinsed the last foam, whatever shampoo and dirt still show on the pet wash
/// away with the water: a short fade of how they are drawn (<see cref="Graphic.DisplayAlpha"/>).
/// Their alpha, their colliders and every counter stay exactly as the tools left them; nothing reads
/// them again once the rinse is over, and the pet that goes on to the towel is clean.
/// </summary>
public sealed class RinseAway : Component, IDisplayOnly
{
    /// <summary>How long the leftovers take to wash away, in seconds.</summary>
    public const float Seconds = 0.4f;

    /// <summary>The pictures washed away: the shampoo bubbles, the foam and the dirt patches.</summary>
    public Graphic[] leftovers = Array.Empty<Graphic>();

    /// <summary>Shown by the shower when the rinse is over (the pet's first water drop).</summary>
    public SceneObject? rinsed;

    private float _left = -1f;

    /// <summary>Whether the leftovers have begun to wash away.</summary>
    public bool Rinsing => _left >= 0f;

    protected override void OnFrame()
    {
        if (_left < 0f)
        {
            if (rinsed == null || !rinsed.ActiveSelf) return;
            _left = Seconds;
        }
        if (_left == 0f) return;
        _left = MathF.Max(0f, _left - Time.Delta);
        float shown = _left / Seconds;
        for (int i = 0; i < leftovers.Length; i++) leftovers[i].DisplayAlpha = shown;
    }
}
