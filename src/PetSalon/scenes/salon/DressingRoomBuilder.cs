using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Scenes.Salon;

/// <summary>The dressing room: the pets with their fur layers, tufts and stray hairs, the comb's direction zones, the dryer, comb and trimmer.</summary>
internal static class DressingRoomBuilder
{
    public static readonly Vector3 PetPlace = SceneKit.At(540, 405);

    public static void Build(SceneKit kit, GameHandler gh, ObjectiveHandler objectives, SceneObject salonRoot)
    {
        var room = gh.dressingRoom;
        kit.Backdrop("room-dressing", room);
        for (int pet = 0; pet < 5; pet++)
        {
            if (pet == Pets.NoPet)
            {
                var none = kit.Empty("no pet", room);
                none.SetActive(false);
                gh.dressingRoomCharacters[pet] = none;
            }
            else gh.dressingRoomCharacters[pet] = DressPet(kit, room, pet);
        }

        // The comb turns to face the side of the pet it is on.
        var zones = kit.Empty("directions", room, PetPlace);
        Zone(kit, zones, "Top", new Vector2(0, -250), new Vector2(360, 110));
        Zone(kit, zones, "Bottom", new Vector2(0, 250), new Vector2(360, 110));
        Zone(kit, zones, "Left", new Vector2(-240, 20), new Vector2(120, 380));
        Zone(kit, zones, "Right", new Vector2(240, 20), new Vector2(120, 380));
        Zone(kit, zones, "TopRight", new Vector2(230, -230), new Vector2(140, 140));
        Zone(kit, zones, "TopLeft", new Vector2(-230, -230), new Vector2(140, 140));

        var bounds = SceneKit.Bounds.Room;
        var toolPlace = SceneKit.At(1060, 330);

        // The blow dryer, with its left/right pictures and spinning frames.
        var dryer = kit.Tool("blowDry", "dryer-right-1", room, toolPlace, new Vector2(120, 90), new Vector2(-60, 0), gh.blowDryButtonClick, bounds);
        dryer.Tag = Tags.BlowDry;
        var left = Series(kit, "dryer-left", 3);
        var right = Series(kit, "dryer-right", 3);
        var spin = dryer.AddComponent<SpriteAnimation>(a => { a.frames = right; a.framesPerSecond = 12; });
        kit.Pulse(dryer);
        kit.Flight(dryer, toolPlace, SceneKit.At(1420, -150), 0.8f, gh.blowDryTweenPositionEnd, Easing.EaseIn);
        dryer.AddComponent<blowDry>();

        // The zone where the dryer faces left, towards the pet: the right half of the room.
        var zone = kit.Empty("blowDryZone", salonRoot, SceneKit.At(980, 380));
        var zoneArea = kit.Area(zone, new Vector2(600, 720));
        zoneArea.Enabled = false;
        zone.AddComponent<blowDryHandler>(h =>
        {
            h.blowDry = dryer;
            h.blowDryLeftImg = left[0];
            h.blowDryRightImg = right[0];
            h.leftBlowDry = left;
            h.rightBlowDry = right;
        });
        gh.blowDryHandlerObject = zone;

        var comb = kit.Tool("comb", "comb-1", room, toolPlace, new Vector2(80, 80), Vector2.Zero, gh.combButtonClick, bounds);
        comb.SetActive(false);
        var combHandler = comb.AddComponent<CombHandler>(c => c.comb = Series(kit, "comb", 6));
        kit.Pulse(comb);
        kit.Flight(comb, toolPlace, SceneKit.At(1420, -150), 0.8f, combHandler.combTweenEnd, Easing.EaseIn);
        gh.comb = comb;

        var clipper = kit.Tool("trimmer", "tool-trimmer", room, toolPlace, new Vector2(70, 60), new Vector2(0, -60), gh.trimmerButtonClick, bounds);
        clipper.SetActive(false);
        clipper.AddComponent<trimmer>();
        kit.Pulse(clipper);
        kit.Flight(clipper, toolPlace, SceneKit.At(1420, -150), 0.8f, gh.trimmerTweenEnd, Easing.EaseIn);
        gh.trimmer = clipper;

        var hairArea = kit.Empty("hairCollider", room, PetPlace);
        hairArea.Tag = Tags.HairCollider;
        kit.Area(hairArea, new Vector2(420, 460));
        hairArea.SetActive(false);
        gh.hairCollider = hairArea;

        var particles = kit.Empty("hairParticles", room, PetPlace);
        for (int i = 0; i < 8; i++)
        {
            var bit = kit.Picture("bit", "comb-sparkle", particles, PetArt.Local3(PetArt.Spread(8, Vector2.Zero, new Vector2(150, 150), 2)[i]), 40, 0.8f);
            kit.Pulse(bit, 0.4f);
        }
        particles.SetActive(false);
        gh.hairParticles = particles;

        objectives.dressingRoomObjectivePanel = kit.ObjectivePanel("objective", room, "goal-dress", objectives.okDressingRoom,
            petArt: PetAnchors.Layout(kit.ChosenPet()).DressArt, petScale: SceneKit.GoalPetScale);
    }

    private static Sprite[] Series(SceneKit kit, string name, int count)
    {
        var frames = new Sprite[count];
        for (int i = 0; i < count; i++) frames[i] = kit.Sprite(name + "-" + (i + 1));
        return frames;
    }

    private static void Zone(SceneKit kit, SceneObject parent, string tag, Vector2 offsetPx, Vector2 sizePx)
    {
        var zone = kit.Empty(tag, parent, SceneKit.Offset(offsetPx.X, offsetPx.Y));
        zone.Tag = tag;
        kit.Area(zone, sizePx);
    }

    /// <summary>
    /// The pet's dressing-room object. Poodle dog: child 0 its wet coat (over the neatly groomed poodle
    /// of the picture itself), child 1 a shine, children 2-19 the blown tufts on its outline, 20-33 the stray hairs. Other pets: child 0 the fur layer, children 1-14 the hairs.
    /// </summary>
    private static SceneObject DressPet(SceneKit kit, SceneObject room, int pet)
    {
        var obj = kit.Picture(Pets.FileName(pet), PetAnchors.Layout(pet).DressArt, room, PetPlace, 0);
        obj.SetActive(false);
        string furTag = pet switch
        {
            Pets.PoodleDog => Tags.PoodleDogBlowDry,
            Pets.Dog => Tags.DogBlowDry,
            Pets.Sheep => Tags.SheepBlowDry,
            _ => Tags.CatBlowDry,
        };
        // The fur layer: one area over the whole coat; its pieces follow its alpha.
        var fur = kit.Empty("fur", obj);
        fur.Tag = furTag;
        fur.AddComponent<Image>(i =>
        {
            i.Sprite = kit.Sprite(PetAnchors.Layout(pet).FurArt[0]);
            i.Color = pet == Pets.PoodleDog ? ColorF.White : ColorF.Clear;
            i.SortingOrder = 5;
            i.RaycastTarget = false;
        });
        fur.LocalPosition = PetArt.Local3(PetAnchors.DressFur(pet)[0]);
        kit.Area(fur, new Vector2(380, 420), new Vector2(0, 0));
        var furPoints = PetAnchors.DressFur(pet);
        for (int i = 1; i < furPoints.Count; i++)
        {
            var piece = kit.Picture("fur", PetAnchors.Layout(pet).FurArt[i], fur, PetArt.Local3(furPoints[i] - furPoints[0]), 5);
            piece.AddComponent<MatchAlpha>();
        }
        if (pet == Pets.PoodleDog)
        {
            var shine = kit.Picture("shine", "comb-sparkle", obj, PetArt.Local3(new Vector2(90, 150)), 6);
            shine.SetActive(false);
            var tufts = PetAnchors.PoodleTufts;
            for (int i = 0; i < 18; i++)
            {
                var tuft = kit.Picture("tuft", "tuft-poodle", obj, PetArt.Local3(tufts[i]), 7);
                // Blown fur sticks out every which way: each tuft turned and some mirrored, so no two look alike.
                tuft.LocalRotation = i * 47 % 70 - 35;
                if (i % 2 == 1) tuft.LocalScale = new Vector3(-1f, 1f, 1f);
                tuft.Tag = Tags.PoodleDogBlowDry;
                kit.Area(tuft, new Vector2(70, 70));
                tuft.SetActive(false);
            }
        }
        var hairs = PetAnchors.DressHairs(pet);
        var angles = PetAnchors.DressHairAngles(pet);
        for (int i = 0; i < 14; i++)
        {
            var hair = kit.Picture("hair", PetAnchors.Layout(pet).HairArt, obj, PetArt.Local3(hairs[i]), 8);
            hair.LocalRotation = angles[i];
            hair.Tag = Tags.Hair;
            kit.Area(hair, new Vector2(50, 70));
            hair.SetActive(false);
        }
        {
            // Just out of the bath (after the hairs, which keep their child places): drops on the coat, drying off as the blow dryer works.
            var wetPoints = PetAnchors.WashDrops(pet);
            var wet = obj.AddComponent<DriesOff>();
            wet.fur = fur.GetComponent<Image>();
            wet.furFadesIn = pet != Pets.PoodleDog;
            // None on the face: a drop between the eyes reads as a tear.
            var layout = PetAnchors.Layout(pet);
            var coat = new List<Vector2>(wetPoints.Count);
            foreach (var point in wetPoints)
                if (!layout.OnFace(point)) coat.Add(point);
            wet.drops = new Graphic[coat.Count];
            for (int i = 0; i < coat.Count; i++)
                wet.drops[i] = kit.Picture("wet", PetLayouts.DropBlue, obj, PetArt.Local3(coat[i]), 4, 0.55f).GetComponent<Image>()!;
        }
        return obj;
    }
}
