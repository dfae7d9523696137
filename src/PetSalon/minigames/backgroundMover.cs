using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.MiniGames;

/// <summary>Scrolls its object to its own left at <see cref="speed"/> world units per second of game time.</summary>
public sealed class backgroundMover : Component
{
    public float speed;

    protected override void OnFrame()
    {
        float step = speed * Time.Delta;
        if (step == 0f) return;
        float turn = Owner.WorldRotation * (MathF.PI / 180f);
        Owner.Position += new Vector3(-MathF.Cos(turn) * step, -MathF.Sin(turn) * step, 0f);
    }
}
