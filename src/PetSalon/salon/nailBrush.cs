/*
 * Fades dirt by 0.05 per touch and counts each target once, closing its collider when the dirt is
 * gone. Nails and hooves share one static count but have different targets. Reaching the target
 * sends the brush away and brings out the buffer, which works on the same nails next.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>The nail brush: cleans the dirt off each nail (or hoof), one stroke per touch.</summary>
public sealed class nailBrush : Component
{
    public static int nailCounter;

    private GameHandler? gh;

    protected override void OnStart() => gh = GameHandler._instance;

    protected override void OnTriggerBegin(BoxCollider2D other)
    {
        var obj = other.Owner;
        if (obj.Tag == Tags.Nails)
        {
            if (Overlay.AddAlpha(obj.GetChild(0), -0.05f) > 0f) return;
            Overlay.SetCollider(obj, false);
            nailCounter++;
            if (nailCounter != ToolTargets.Nails || gh == null) return;
            Overlay.FlyOff(Owner);
            gh.buffer.SetActive(true);
            // The buffer reacts to trigger contact, so colliders closed during cleaning must open
            // again. All three lists are handled without asking which pet is current.
            ReenableWithLog(gh.nails_dog);
            ReenableWithLog(gh.nails_cat);
            ReenableWithLog(gh.nails_poodleDog);
        }
        else if (obj.Tag == Tags.HoovesDirt)
        {
            if (Overlay.AddAlpha(obj, -0.05f) > 0f) return;
            Overlay.SetCollider(obj, false);
            nailCounter++;
            if (nailCounter != ToolTargets.Hooves || gh == null) return;
            Overlay.FlyOff(Owner);
            gh.buffer.SetActive(true);
        }
    }

    private void ReenableWithLog(SceneObject[] nails)
    {
        for (int i = 0; i < nails.Length; i++)
        {
            Overlay.SetCollider(nails[i], true);
            Engine.Log.Info("true");
        }
    }
}
