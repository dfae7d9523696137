using System.Numerics;

namespace PetSalon.Platform.Tweens;

/// <summary>Changes its object's local scale from <see cref="TweenBase.From"/> to <see cref="TweenBase.To"/>; <see cref="TweenBase.From"/> and <see cref="TweenBase.To"/> start at (1, 1, 1).</summary>
public sealed class ScaleTween : TweenBase
{
    public ScaleTween()
    {
        From = Vector3.One;
        To = Vector3.One;
    }

    protected override void Apply(Vector3 value) => Owner.LocalScale = value;
}
