/*
 * Changes the alpha of the fur while the dryer stays in contact with it, and ends the job when the
 * layer is fully in or the poodle's wet coat is gone. Both paths end in Finish, which stops the
 * dryer and sends it off.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Presentation;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>The blow dryer: dries the fur layer in (or the poodle's wet coat away), then flies off.</summary>
public sealed class blowDry : Component
{
    private blowDryHandler? blow;

    protected override void OnStart()
    {
        blow = blowDryHandler._instance;
        // Time stands still until the OK handler of an objective panel sets the scale back to 1.
        Time.Scale = 0f;
    }

    protected override void OnTriggerContinue(BoxCollider2D other)
    {
        var obj = other.Owner;
        var tag = obj.Tag;
        if (tag is Tags.CatBlowDry or Tags.DogBlowDry or Tags.SheepBlowDry)
        {
            Overlay.Effect(SoundEffect.DryerHum);
            // At 0.1 per second, a layer starting at alpha 0 takes about ten seconds.
            if (Overlay.AddAlpha(obj, 0.1f * Time.Delta) >= 1f) Finish();
        }
        else if (tag == Tags.PoodleDogBlowDry)
        {
            Overlay.Effect(SoundEffect.DryerHum);
            if (Overlay.AddAlpha(obj, -0.1f * Time.Delta) > 0f) return;
            Finish();
            obj.SetActive(false);
            var gh = GameHandler._instance;
            if (gh == null) return;
            var pet = gh.dressingRoomCharacters[Pets.Current(Engine)];
            // Children 2 to 19 are 18 objects, matching ToolTargets.PoodleCombHairs.
            for (int child = 2; child <= 19; child++) pet.GetChild(child).SetActive(true);
        }
    }

    private void Finish()
    {
        var dryer = blow?.blowDry ?? Owner;
        var animation = dryer.GetComponent<SpriteAnimation>();
        if (animation != null) animation.Enabled = false;
        var controller = dryer.GetComponent<ToolController>();
        // Left on, the controller would pull the dryer back towards its rest place during the
        // flight.
        if (controller != null) controller.Enabled = false;
        _SoundManager.Instance?.waterAudioSource.Stop();
        Overlay.FlyOff(dryer);
    }
}
