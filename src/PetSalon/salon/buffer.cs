/*
 * Finishes nails or hooves by repeated touches, each moving the alpha of the touched object's
 * second child by 0.05. A finished target loses its collider and raises a static count that both
 * tag branches share. When the count equals the branch's target, the tool flies off and the next
 * stage opens: the cutter for nails, the accessories room for hooves.
 */
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>The buffer: polishes the dull film off each nail, or the shine onto each of the sheep's hooves.</summary>
public sealed class buffer : Component
{
    public static int nailCounter;

    private GameHandler? gh;

    protected override void OnStart() => gh = GameHandler._instance;

    protected override void OnTriggerBegin(BoxCollider2D other)
    {
        Engine.Log.Info("enter");
        var obj = other.Owner;
        if (obj.Tag == Tags.Nails)
        {
            Overlay.Effect(SoundEffect.BuffingSqueak);
            Engine.Log.Info("in");
            // From full alpha a film takes about twenty touches; until it is gone, nothing below
            // runs.
            if (Overlay.AddAlpha(obj.GetChild(1), -0.05f) > 0f) return;
            Overlay.SetCollider(obj, false);
            nailCounter++;
            if (nailCounter != ToolTargets.Nails) return;
            _SoundManager.Instance?.waterAudioSource.Stop();
            Overlay.FlyOff(Owner);
            if (gh == null) return;
            gh.cutter.SetActive(true);
            // The nails were made untouchable one by one above, and the cutter needs to touch the
            // same ones.
            Overlay.EnableColliders(gh.nails_dog);
            Overlay.EnableColliders(gh.nails_cat);
            Overlay.EnableColliders(gh.nails_poodleDog);
        }
        else if (obj.Tag == Tags.DirtyHooves)
        {
            Overlay.Effect(SoundEffect.BuffingSqueak);
            if (Overlay.AddAlpha(obj.GetChild(1), 0.05f) < 1f) return;
            Overlay.SetCollider(obj, false);
            nailCounter++;
            if (nailCounter != ToolTargets.Hooves) return;
            _SoundManager.Instance?.waterAudioSource.Stop();
            Overlay.FlyOff(Owner);
            Engine.Log.Info("SHEEP LEVEL COMPLETE");
            UiHandler._instance?.pause_New.SetActive(false);
            if (gh == null) return;
            gh.nailPaintRoom.SetActive(false);
            gh.accessoriesRoom.SetActive(true);
        }
    }
}
