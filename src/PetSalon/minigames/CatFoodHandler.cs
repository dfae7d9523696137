using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Shell;

namespace PetSalon.MiniGames;

/// <summary>A piece of food that turns into its other look when it passes the zone tagged "Trigger1".</summary>
public sealed class CatFoodHandler : Component
{
    public SceneObject catFood1 = null!;
    public SceneObject catFood2 = null!;

    protected override void OnTriggerBegin(BoxCollider2D other)
    {
        if (other.Owner.Tag != Tags.Trigger1) return;
        catFood2.SetActive(true);
        catFood1.SetActive(false);
    }
}
