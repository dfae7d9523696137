using System.Numerics;
using PetSalon.Platform.Rendering;

namespace PetSalon.Platform.Tweens;

/// <summary>
/// Changes how large its object's canvas is drawn (<see cref="Canvas.DisplayScale"/>) from
/// <see cref="TweenBase.From"/>.X to <see cref="TweenBase.To"/>.X: everything on the canvas grows
/// together, its card, words and buttons, while the scene itself is left as it is.
/// </summary>
public sealed class CanvasBounceTween : TweenBase
{
    public CanvasBounceTween()
    {
        From = Vector3.One;
        To = Vector3.One;
    }

    protected override void Apply(Vector3 value)
    {
        var canvas = Owner.GetComponent<Canvas>();
        if (canvas != null) canvas.DisplayScale = value.X;
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        // A panel put away mid-bounce comes back whole unless the bounce plays again.
        var canvas = Owner.GetComponent<Canvas>();
        if (canvas != null) canvas.DisplayScale = To.X;
    }
}
