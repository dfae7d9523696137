/*
 * Clips a nail at one touch by switching the whole object off, which also keeps it from being
 * counted again. The static count is compared for equality, so the cutter flies off and the filer
 * blade appears only at the exact target.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>The cutter: clips each long nail at the first touch.</summary>
public sealed class cutter : Component
{
    public static int bigNailCounter;

    private GameHandler? gh;

    protected override void OnStart() => gh = GameHandler._instance;

    protected override void OnTriggerBegin(BoxCollider2D other)
    {
        var obj = other.Owner;
        if (obj.Tag != Tags.Nails) return;
        gh?.nailsParticles.SetActive(true);
        obj.SetActive(false);
        Overlay.Effect(SoundEffect.Snip);
        bigNailCounter++;
        if (bigNailCounter != ToolTargets.Nails) return;
        Overlay.FlyOff(Owner);
        gh?.filerBlade.SetActive(true);
    }
}
