/*
 * Fades a nail's rough edge by 0.05 per touch, on the touched object itself rather than on a
 * child. At zero the collider goes off, so the nail counts once, and the last nail sends the file
 * away and shows the paints.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>The nail file: smooths the rough edge of each short nail; then the paints come out.</summary>
public sealed class filier : Component
{
    public static int filerNailCounter;

    private GameHandler? gh;

    protected override void OnStart() => gh = GameHandler._instance;

    protected override void OnTriggerBegin(BoxCollider2D other)
    {
        var obj = other.Owner;
        if (obj.Tag != Tags.FilerNails) return;
        Overlay.Effect(SoundEffect.BuffingSqueak);
        if (Overlay.AddAlpha(obj, -0.05f) > 0f) return;
        Overlay.SetCollider(obj, false);
        filerNailCounter++;
        if (filerNailCounter != ToolTargets.Nails) return;
        _SoundManager.Instance?.waterAudioSource.Stop();
        Overlay.FlyOff(Owner);
        if (gh == null) return;
        // One index walks both arrays, so nailPaints needs at least as many entries as
        // nailPaintsBrush.
        for (int i = 0; i < gh.nailPaintsBrush.Length; i++)
        {
            gh.nailPaintsBrush[i].SetActive(true);
            gh.nailPaints[i].SetActive(true);
        }
    }
}
