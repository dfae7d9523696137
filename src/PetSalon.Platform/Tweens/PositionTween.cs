using System.Numerics;

namespace PetSalon.Platform.Tweens;

/// <summary>Moves its object's local position (position in the parent's space) from <see cref="TweenBase.From"/> to <see cref="TweenBase.To"/>.</summary>
public sealed class PositionTween : TweenBase
{
    protected override void Apply(Vector3 value) => Owner.LocalPosition = value;
}
