/*
 * Changes alpha while the shower overlaps a tagged object, at a rate scaled by frame time. Shampoo
 * only fades out; white bubbles first fade in, and once enough full contacts are counted a flag
 * flips and they fade out instead. The rinse counts down to zero, then sends the shower away,
 * shows the pet's water drops and plays the towel's tween.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>The shower: rinses the shampoo, builds up the foam, then rinses the foam and brings out the water drops.</summary>
public sealed class shower : Component
{
    public static int whiteBubbleCounter;
    public static int whiteBubbleCounterDisable = ToolTargets.FoamCountdownStart;

    public bool whiteBubbleCheck;
    private GameHandler? gh;

    protected override void OnStart()
    {
        gh = GameHandler._instance;
        if (gh == null) return;
        Overlay.EnableColliders(gh.pinkBubbles);
        Overlay.EnableColliders(gh.pinkBubbles_dog);
        Overlay.EnableColliders(gh.pinkBubbles_sheep);
        Overlay.EnableColliders(gh.pinkBubbles_poodleDog);
    }

    protected override void OnTriggerContinue(BoxCollider2D other)
    {
        var obj = other.Owner;
        var tag = obj.Tag;
        // At 0.4 per second, a full fade takes 2.5 seconds of contact.
        float step = 0.4f * Time.Delta;
        if (tag == Tags.Shampoo)
        {
            if (Overlay.AddAlpha(obj, -step) <= 0f) Overlay.SetCollider(obj, false);
        }
        else if (tag == Tags.WhiteBubble && !whiteBubbleCheck)
        {
            if (Overlay.AddAlpha(obj, step) >= 1f)
            {
                // The collider stays on because the rinse must touch this bubble again, so further
                // contact at full alpha adds to the count too.
                whiteBubbleCounter++;
                int target = WashTargets.Foam(Pets.Current(Engine));
                if (target != 0 && whiteBubbleCounter >= target)
                {
                    // The countdown starts from the same target: a target of 8 would need 8
                    // bubbles rinsed away. A target of 0 never starts the rinse.
                    whiteBubbleCounterDisable = target;
                    whiteBubbleCheck = true;
                }
            }
        }
        else if (tag == Tags.WhiteBubble)
        {
            if (Overlay.AddAlpha(obj, -step) <= 0f)
            {
                Overlay.SetCollider(obj, false);
                whiteBubbleCounterDisable--;
                if (whiteBubbleCounterDisable == 0) FinishRinse();
            }
        }
        else if (tag == Tags.ShowerSound)
        {
            Overlay.Effect(SoundEffect.ShowerSpray);
        }
    }

    private void FinishRinse()
    {
        Overlay.StopWater();
        Overlay.FlyOff(Owner, Overlay.SecondPositionTween(Owner));
        if (gh == null) return;
        int pet = Pets.Current(Engine);
        var washPet = gh.washRoomCharacters[pet];
        // The numbers are child positions under this pet's wash room object, so reordering those
        // children changes what appears.
        foreach (var child in WashTargets.DropChildren(pet)) washPet.GetChild(child).SetActive(true);
        gh.towel.GetComponent<Platform.Tweens.ScaleTween>()?.PlayForward();
    }
}
