using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Scenes.Salon;

/// <summary>The wash room: the bath, the pets with their dirt, bubbles, foam and drops, and the four wash tools.</summary>
internal static class WashRoomBuilder
{
    /// <summary>Where the pet sits, in design pixels.</summary>
    public static readonly Vector3 PetPlace = SceneKit.At(540, 400);

    /// <summary>The room's picture, under everything else in it.</summary>
    public const string Backdrop = "room-wash";

    public static void Build(SceneKit kit, GameHandler gh, ObjectiveHandler objectives)
    {
        var room = gh.washRoom;
        kit.Backdrop(Backdrop, room);

        for (int pet = 0; pet < 5; pet++) gh.washRoomCharacters[pet] = pet == Pets.NoPet ? NoPet(kit, room) : WashPet(kit, room, pet, gh);

        // The bottle pours, the brush lathers, the shower rinses, the towel dries.
        var bounds = SceneKit.Bounds.Room;
        var toolPlace = SceneKit.At(1060, 330);
        // The bottle stands a little higher than the tools: its pouring frames are tall and must not reach the towel.
        var bottle = kit.Picture("shampoo", "tool-shampoo", room, toolPlace + SceneKit.Offset(0, -30), 60);
        var bottleImage = bottle.GetComponent<Image>()!;
        bottleImage.RaycastTarget = true;
        var tap = bottle.AddComponent<Platform.UI.Button>();
        tap.OnClick.Add(gh.shampooBottleClick);
        kit.Pulse(bottle);
        var pour = bottle.AddComponent<FrameAnimator>(a =>
        {
            a.Clip = FrameClip.FromSeries(kit.Engine.Sprites, "shampoo-pour", 6, 8f);
            a.Enabled = false;
        });
        var done = bottle.AddComponent<animationComplete>();
        pour.OnEnded.Add(done.shampooAnimComplete);
        gh.shampoo = bottle;

        var brush = kit.Tool("shampooBrush", "tool-brush", room, toolPlace, new Vector2(90, 60), new Vector2(0, 40), gh.shampooBrushClick, bounds);
        brush.SetActive(false);
        brush.AddComponent<ShampooBrush>();
        kit.Pulse(brush);
        kit.Flight(brush, toolPlace, SceneKit.At(1180, -120), 0.8f, gh.shampooBrushTweenPositionEnd, Easing.EaseIn);
        gh.shampooBrush = brush;

        var showerHome = SceneKit.At(1000, 250);
        var showerTool = kit.Tool("shower", "tool-shower", room, SceneKit.At(1400, -150), new Vector2(110, 80), new Vector2(-10, 50), null, bounds, springBack: false);
        showerTool.SetActive(false);
        kit.Picture("spray", "shower-spray", showerTool, SceneKit.Offset(0, 110), 59);
        showerTool.AddComponent<shower>();
        kit.Flight(showerTool, SceneKit.At(1400, -150), showerHome, 0.9f, gh.showerTweenPositionEnd, Easing.EaseOut);
        kit.Flight(showerTool, showerHome, SceneKit.At(1400, -150), 0.8f, gh.showerSecondTweenPositionEnd, Easing.EaseIn);
        gh.shower = showerTool;
        // The shower starts to glide home only once it has arrived.
        showerTool.GetComponent<PositionTween>()!.Enabled = false;

        var towelHome = SceneKit.At(1110, 614);
        var towelTool = kit.Tool("towel", "tool-towel", room, towelHome, new Vector2(120, 90), Vector2.Zero, gh.towelClick, bounds);
        towelTool.AddComponent<towel>();
        kit.Pulse(towelTool, playing: false);
        kit.Flight(towelTool, towelHome, SceneKit.At(1420, 820), 0.8f, gh.towelTweenEnd, Easing.EaseIn);
        gh.towel = towelTool;

        objectives.washRoomObjectivePanel = kit.ObjectivePanel("objective", room, "goal-wash", objectives.okWashroom,
            petArt: PetAnchors.Layout(kit.ChosenPet()).WashArt, petScale: SceneKit.GoalPetScale);
    }

    private static SceneObject NoPet(SceneKit kit, SceneObject room)
    {
        var none = kit.Empty("no pet", room);
        none.SetActive(false);
        return none;
    }

    /// <summary>
    /// The pet's wash-room object. Its children, in order: the shampoo bubbles, the foam bubbles,
    /// the dirt patches, then the water drops at the child indices the towel and the salon use.
    /// </summary>
    private static SceneObject WashPet(SceneKit kit, SceneObject room, int pet, GameHandler gh)
    {
        var obj = kit.Picture(Pets.FileName(pet), PetAnchors.Layout(pet).WashArt, room, PetPlace, 0);
        obj.SetActive(false);
        int bubbles = WashTargets.Lather(pet), foam = WashTargets.Foam(pet);
        var drops = WashTargets.DropChildren(pet);
        int dirt = drops[0] - bubbles - foam;
        var body = PetAnchors.WashBody(pet);
        string dirtTag = pet == Pets.Cat ? Tags.CatDirt : Tags.DogDirt;

        var pink = new SceneObject[bubbles];
        // What the rinse washes away at its end: every bubble, foam cluster and dirt patch.
        var leftovers = new Graphic[bubbles + foam + dirt];
        for (int i = 0; i < bubbles; i++)
        {
            var b = Spot(kit, obj, "bubble", "bubble-pink", BodyPoint(body, i, 0), 10, new Vector2(64, 64), ColorF.Clear, Tags.Shampoo);
            pink[i] = b;
            leftovers[i] = b.GetComponent<Graphic>()!;
        }
        for (int i = 0; i < foam; i++)
        {
            var f = Spot(kit, obj, "foam", i % 2 == 0 ? "foam-1" : "foam-2", BodyPoint(body, i, i < bubbles ? 0 : 2) + new Vector2(i % 3 * 9 - 9, i % 2 * 8), 12,
                new Vector2(60, 60), ColorF.Clear, Tags.WhiteBubble);
            leftovers[bubbles + i] = f.GetComponent<Graphic>()!;
        }
        for (int i = 0; i < dirt; i++)
        {
            // Dirt sits where the bubbles go, so lathering the pet also scrubs it clean.
            var d = Spot(kit, obj, "dirt", "dirt-" + (i % 3 + 1), BodyPoint(body, (i * 3) % bubbles, 0), 5, new Vector2(70, 70), ColorF.White, dirtTag);
            leftovers[bubbles + foam + i] = d.GetComponent<Graphic>()!;
            // Only the first patches show; the rest of the row keeps the drops at their places.
            if (i >= 10) d.SetActive(false);
        }
        var dropPoints = PetAnchors.WashDrops(pet);
        SceneObject? firstDrop = null;
        for (int i = 0; i < drops.Length; i++)
        {
            var drop = Spot(kit, obj, "waterDrop", "drop-blue", dropPoints[i % dropPoints.Count], 14, new Vector2(70, 80), ColorF.Clear, Tags.WaterDrop);
            drop.SetActive(false);
            firstDrop ??= drop;
        }
        var rinse = obj.AddComponent<RinseAway>();
        rinse.leftovers = leftovers;
        rinse.rinsed = firstDrop;
        // Where the shower makes its sound: over the whole pet.
        var sound = kit.Empty("showerSound", obj);
        sound.Tag = Tags.ShowerSound;
        kit.Area(sound, new Vector2(440, 460));

        switch (pet)
        {
            case Pets.Cat: gh.pinkBubbles = pink; break;
            case Pets.Dog: gh.pinkBubbles_dog = pink; break;
            case Pets.Sheep: gh.pinkBubbles_sheep = pink; break;
            default: gh.pinkBubbles_poodleDog = pink; break;
        }
        return obj;
    }

    /// <summary>The i-th point of a spread over the whole pet, head and body alike, not just the first points.</summary>
    private static Vector2 BodyPoint(IReadOnlyList<Vector2> body, int i, int shift) => body[(i * 5 + shift) % body.Count];

    private static SceneObject Spot(SceneKit kit, SceneObject pet, string name, string sprite, Vector2 at, int order, Vector2 areaPx, ColorF colour, string tag)
    {
        var spot = kit.Picture(name, sprite, pet, PetArt.Local3(at), order);
        spot.Tag = tag;
        spot.GetComponent<Image>()!.Color = colour;
        kit.Area(spot, areaPx);
        return spot;
    }
}
