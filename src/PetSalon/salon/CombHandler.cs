/*
 * While the comb's trigger touches something, OnTriggerContinue sorts the contact by tag: a side
 * of the pet only changes the comb's picture, while a fur layer or tuft loses alpha. Once the fur
 * is gone, Finish sends the comb off and, through GameHandler, brings out the trimmer and the
 * stray hairs; combTweenEnd then hides the comb. If GameHandler's _instance is not set when
 * OnStart reads it, Finish only flies the comb off.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>The comb: turns to the side of the pet it is on, combs the fur layer (or the poodle's tufts) away and shows the stray hairs.</summary>
public sealed class CombHandler : Component
{
    public static int hairCounterPoodleDog;

    public Sprite[] comb = new Sprite[6];
    private GameHandler? gh;

    protected override void OnStart() => gh = GameHandler._instance;

    /// <summary>
    /// The number is the index into comb, so the six sprites must be stored in this order; -1
    /// passes the tag on to the fur cases.
    /// </summary>
    private static int DirectionOf(string tag) => tag switch
    {
        "Top" => 0,
        "Bottom" => 1,
        "Left" => 2,
        "Right" => 3,
        "TopRight" => 4,
        "TopLeft" => 5,
        _ => -1,
    };

    protected override void OnTriggerContinue(BoxCollider2D other)
    {
        var obj = other.Owner;
        var tag = obj.Tag;
        int direction = DirectionOf(tag);
        if (direction >= 0)
        {
            Overlay.Effect(SoundEffect.CombSwish);
            ShowDirection(direction);
            return;
        }
        switch (tag)
        {
            case Tags.CatBlowDry:
                // Alpha falls with contact time: a full 1 takes 1 / 0.075, about 13.3 s, against 1
                // s for a poodle tuft.
                if (Overlay.AddAlpha(obj, -0.075f * Time.Delta) <= 0f)
                {
                    Overlay.StopWater();
                    Finish(4, 1);
                }
                break;
            case Tags.DogBlowDry:
                if (Overlay.AddAlpha(obj, -0.075f * Time.Delta) <= 0f) Finish(1, 1);
                break;
            case Tags.SheepBlowDry:
                if (Overlay.AddAlpha(obj, -0.075f * Time.Delta) <= 0f) Finish(2, 1);
                break;
            case Tags.PoodleDogBlowDry:
                if (Overlay.AddAlpha(obj, -1f * Time.Delta) <= 0f)
                {
                    hairCounterPoodleDog++;
                    Engine.Log.Info(hairCounterPoodleDog.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    // Without this the emptied tuft would be counted again on its next contact,
                    // its alpha still being at zero.
                    Overlay.SetCollider(obj, false);
                    if (hairCounterPoodleDog == ToolTargets.PoodleCombHairs)
                    {
                        Engine.Log.Info("in");
                        Finish(0, 20);
                    }
                }
                break;
        }
    }

    private void ShowDirection(int direction)
    {
        var sprite = comb[direction];
        var image = Owner.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
        var renderer = Owner.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = sprite;
    }

    /// <summary>
    /// The hairs are 14 consecutive children of the pet: firstHair 1 shows children 1 to 14, and 20
    /// shows 20 to 33, so the pet's child order matters.
    /// </summary>
    private void Finish(int entry, int firstHair)
    {
        Overlay.FlyOff(Owner);
        if (gh == null) return;
        gh.trimmer.SetActive(true);
        gh.hairCollider.SetActive(true);
        var pet = gh.dressingRoomCharacters[entry];
        for (int child = firstHair; child < firstHair + 14; child++) pet.GetChild(child).SetActive(true);
    }

    /// <summary>Bound to the end of the comb's fly-off.</summary>
    public void combTweenEnd() => (gh ?? GameHandler._instance)?.comb.SetActive(false);
}
