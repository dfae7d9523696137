/*
 * Fades each stray hair while the trimmer stays on it and counts it once its alpha runs out.
 * Separate begin and end callbacks show the hair particles only while the trimmer is over the hair
 * collider zone. The last hair stops the water, sends the trimmer away and opens the nail room.
 */
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>The trimmer: snips the fourteen stray hairs, then the nail room opens.</summary>
public sealed class trimmer : Component
{
    public static int hairCounter;

    private GameHandler? gh;

    protected override void OnStart() => gh = GameHandler._instance;

    protected override void OnTriggerBegin(BoxCollider2D other)
    {
        if (other.Owner.Tag == Tags.HairCollider) gh?.hairParticles.SetActive(true);
    }

    protected override void OnTriggerEnd(BoxCollider2D other)
    {
        Engine.Log.Info("yes");
        if (other.Owner.Tag == Tags.HairCollider) gh?.hairParticles.SetActive(false);
    }

    protected override void OnTriggerContinue(BoxCollider2D other)
    {
        var obj = other.Owner;
        if (obj.Tag != Tags.Hair) return;
        Overlay.Effect(SoundEffect.TrimmerBuzz);
        // At 0.75 per second, a fully opaque hair needs about 1.3 seconds of contact.
        if (Overlay.AddAlpha(obj, -0.75f * Time.Delta) > 0f) return;
        Overlay.SetCollider(obj, false);
        hairCounter++;
        if (hairCounter != ToolTargets.Hairs) return;
        Overlay.StopWater();
        Overlay.FlyOff(Owner);
        UiHandler._instance?.pause_New.SetActive(false);
        if (gh == null) return;
        // Turned off here directly, without waiting for the trimmer to leave the hair zone.
        gh.hairParticles.SetActive(false);
        gh.nailPaintRoom.SetActive(true);
    }
}
