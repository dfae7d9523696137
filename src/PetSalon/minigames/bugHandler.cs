using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Shell;

namespace PetSalon.MiniGames;

/// <summary>A walking bug: food tagged "catFood" that it touches is gone.</summary>
public sealed class bugHandler : Component
{
    protected override void OnTriggerBegin(BoxCollider2D other)
    {
        if (other.Owner.Tag == Tags.CatFood) other.Owner.SetActive(false);
    }
}
