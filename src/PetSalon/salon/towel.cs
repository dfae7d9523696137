using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>The towel: dries the water drops; when the pet is dry it flies off and the dressing room opens.</summary>
public sealed class towel : Component
{
    public static int waterDropCounter;

    private GameHandler? gh;

    protected override void OnStart() => gh = GameHandler._instance;

    protected override void OnTriggerContinue(BoxCollider2D other)
    {
        if (other.Owner.Tag != Tags.WaterDrop) return;
        if (Overlay.AddAlpha(other.Owner, -0.15f * Time.Delta) > 0f) return;
        Overlay.SetCollider(other.Owner, false);
        waterDropCounter++;
        int pet = Pets.Current(Engine);
        bool finished = pet == Pets.Dog ? waterDropCounter == WashTargets.Drops(pet) : waterDropCounter >= 1;
        if (finished)
        {
            Overlay.StopWater();
            Overlay.FlyOff(Owner);
        }
        Engine.Log.Info("done");
    }
}
