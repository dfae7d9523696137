/*
 * Builds up shampoo bubbles one contact at a time and fades dirt for as long as contact lasts.
 * When the count of full bubbles reaches the pet's WashTargets.Lather number, the brush flies off
 * and the shower flies in.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>The shampoo brush: scrubs dirt away and lathers the shampoo bubbles, then calls the shower in.</summary>
public sealed class ShampooBrush : Component
{
    public static int bubleCounter;

    private GameHandler? gh;

    protected override void OnStart() => gh = GameHandler._instance;

    protected override void OnTriggerBegin(BoxCollider2D other)
    {
        if (other.Owner.Tag != Tags.Shampoo) return;
        Overlay.Effect(SoundEffect.BubblePop);
        // A bubble starting at alpha 0 needs about twenty separate touches.
        float alpha = Overlay.AddAlpha(other.Owner, 0.05f);
        if (alpha < 1f) return;
        // Without its collider a full bubble cannot be touched again, so it is counted once.
        Overlay.SetCollider(other.Owner, false);
        bubleCounter++;
        int target = WashTargets.Lather(Pets.Current(Engine));
        if (target == 0 || bubleCounter != target || gh == null) return;
        Overlay.FlyOff(Owner);
        Overlay.DisableScale(Owner);
        gh.shower.SetActive(true);
        Overlay.StopWater();
        Overlay.PlayPosition(gh.shower);
        Engine.Log.Info("done");
    }

    protected override void OnTriggerContinue(BoxCollider2D other)
    {
        var tag = other.Owner.Tag;
        if (tag == Tags.CatDirt || tag == Tags.DogDirt) Overlay.AddAlpha(other.Owner, -0.25f * Time.Delta);
    }
}
