using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Scenes.Salon;

/// <summary>The nail room: the pet seated with its paws on the table, the nails (hooves for the sheep), the four nail tools and the paints.</summary>
internal static class NailRoomBuilder
{
    public static readonly Vector3 BodyPlace = SceneKit.At(540, 420);
    public static readonly Vector3 HeadPlace = BodyPlace + PetArt.Local3(PetLayouts.NailHeadOffset);
    public static readonly Vector3 PawsPlace = BodyPlace + PetArt.Local3(PetLayouts.NailPawsOffset);

    private static readonly (string Tag, string Colour)[] Paints =
    {
        ("red", "red"), ("green", "green"), ("orange", "orange"), ("pink", "pink"), ("glow", "glow"),
    };

    // A brush is 90 x 200 px; at this scale and with its small pulse it stays above 96 px wide,
    // and the pitch leaves 16 px between neighbours at the pulse's widest.
    private const float BrushScale = 1.1f;
    private const float PaintRowLeft = 752;
    private const float PaintPitch = 119;
    private const float BrushRise = 250;

    public static void Build(SceneKit kit, GameHandler gh, ObjectiveHandler objectives)
    {
        var room = gh.nailPaintRoom;
        kit.Backdrop("room-nail", room);
        gh.table = kit.Picture("table", "table-nail", room, SceneKit.At(540, 600), -10);

        for (int pet = 0; pet < 5; pet++)
        {
            if (pet == Pets.NoPet)
            {
                gh.nailPaintRoomCharactersBody[pet] = Hidden(kit, room, "no pet body");
                gh.nailPaintRoomCharactersHead[pet] = Hidden(kit, room, "no pet head");
                gh.nailPaintRoomCharactersPaws[pet] = Hidden(kit, room, "no pet paws");
                continue;
            }
            var body = kit.Picture(Pets.FileName(pet) + " body", PetAnchors.Layout(pet).NailBodyArt, room, BodyPlace, 0);
            body.SetActive(false);
            var head = kit.Picture(Pets.FileName(pet) + " head", PetAnchors.Layout(pet).NailHeadArt, room, HeadPlace, 2);
            head.SetActive(false);
            var paws = kit.Picture(Pets.FileName(pet) + " paws", PetAnchors.Layout(pet).NailPawsArt, room, PawsPlace, 4);
            paws.SetActive(false);
            gh.nailPaintRoomCharactersBody[pet] = body;
            gh.nailPaintRoomCharactersHead[pet] = head;
            gh.nailPaintRoomCharactersPaws[pet] = paws;
            if (pet == Pets.Sheep) Hooves(kit, paws);
            else Nails(kit, paws, pet, gh);
        }
        gh.sheepPaintedNails = Array.Empty<SceneObject>();

        var bounds = SceneKit.Bounds.Room;
        var toolPlace = SceneKit.At(1060, 330);
        var away = SceneKit.At(1420, -150);

        gh.nailBrush = NailTool(kit, room, "nailBrush", "tool-nail-brush", toolPlace, away, gh.nailBrushClick, gh.nailBrushTweenPosEnd, bounds, active: true);
        gh.nailBrush.AddComponent<nailBrush>();
        gh.buffer = NailTool(kit, room, "buffer", "tool-buffer", toolPlace, away, gh.bufferClick, gh.bufferTweenPosEnd, bounds, active: false);
        gh.buffer.AddComponent<buffer>();
        gh.cutter = NailTool(kit, room, "cutter", "tool-cutter", toolPlace, away, gh.cutterButtonClick, gh.cutterTweenPosEnd, bounds, active: false);
        gh.cutter.AddComponent<cutter>();
        // The file is the slimmest tool (90 px): a little bigger, so a finger can still catch it.
        gh.filerBlade = NailTool(kit, room, "filerBlade", "tool-file", toolPlace, away, gh.filerButtonClick, gh.filerTweenPosEnd, bounds, active: false, scale: 1.1f);
        gh.filerBlade.AddComponent<filier>();

        var sparks = kit.Empty("nailsParticles", room, PawsPlace);
        for (int i = 0; i < 6; i++)
        {
            var spark = kit.Picture("spark", "sparkle", sparks, PetArt.Local3(PetArt.Spread(6, Vector2.Zero, new Vector2(160, 60), 4)[i]), 30, 0.6f);
            kit.Pulse(spark, 0.5f);
        }
        sparks.SetActive(false);
        gh.nailsParticles = sparks;

        // The paints: a row of bottles, each with its brush standing in it; a tapped brush rises
        // straight up out of its bottle, so brushes never land on each other or on the row.
        gh.nailPaintsBrush = new SceneObject[Paints.Length];
        gh.nailPaints = new SceneObject[Paints.Length];
        for (int i = 0; i < Paints.Length; i++)
        {
            float x = PaintRowLeft + i * PaintPitch;
            var bottle = kit.Picture("paint-" + Paints[i].Colour, "paint-" + Paints[i].Colour, room, SceneKit.At(x, 650), 50, 0.8f);
            bottle.SetActive(false);
            gh.nailPaintsBrush[i] = bottle;
            var shelfPlace = SceneKit.At(x, 560);
            var brush = kit.Tool("brush-" + Paints[i].Colour, "brush-" + Paints[i].Colour, room, shelfPlace, new Vector2(24, 24), new Vector2(0, 80), null, bounds,
                springBack: false, scale: BrushScale);
            brush.Tag = Paints[i].Tag;
            var tap = brush.AddComponent<Platform.UI.Button>(b => b.PressedScale = 1f);
            tap.OnClick.Add(() => gh.nailPaintClick(brush));
            kit.Pulse(brush, 0.04f);
            kit.Flight(brush, shelfPlace, SceneKit.At(x, 560 - BrushRise), 0.6f, () => gh.nailPaintTweenPosEnd(brush), Easing.EaseOut);
            brush.SetActive(false);
            gh.nailPaints[i] = brush;
        }

        // Reset and done on the left, clear of the paints and of the brushes risen above them.
        gh.resetButton = kit.Button("reset", "btn-reset", room, SceneKit.At(90, 620), gh.resetButtonClick, 70, 0.9f).Owner;
        gh.doneButton = kit.Button("done", "btn-done", room, SceneKit.At(95, 430), gh.doneButtonClick, 70).Owner;
        kit.Pulse(gh.doneButton, 0.1f);
        gh.doneButton.SetActive(false);

        objectives.nailPaintRoomObjectivePanel = kit.ObjectivePanel("objective", room, "goal-nail", objectives.okNailPaintRoom);
        GoalPet(kit, objectives.nailPaintRoomObjectivePanel);
    }

    private static SceneObject Hidden(SceneKit kit, SceneObject room, string name)
    {
        var obj = kit.Empty(name, room);
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject NailTool(SceneKit kit, SceneObject room, string name, string sprite, Vector3 home, Vector3 away,
        Action onTap, Action onGone, SceneKit.Bounds bounds, bool active, float scale = 1f)
    {
        var tool = kit.Tool(name, sprite, room, home, new Vector2(50, 50), new Vector2(0, 55), onTap, bounds, scale: scale);
        kit.Pulse(tool);
        kit.Flight(tool, home, away, 0.8f, onGone, Easing.EaseIn);
        tool.SetActive(active);
        return tool;
    }

    /// <summary>
    /// The nails on the paws picture: six paintable nails (white, with a glow child), six rough edges
    /// over them, six long nails over those (child 0 dirt, child 1 dull film).
    /// </summary>
    private static void Nails(SceneKit kit, SceneObject paws, int pet, GameHandler gh)
    {
        var points = PetAnchors.NailLong(pet);
        var shortPoints = PetAnchors.NailShort(pet);
        var painted = new SceneObject[6];
        var longNails = new SceneObject[6];
        for (int i = 0; i < 6; i++)
        {
            var nail = kit.Picture("paintNail", "nail-paint", paws, PetArt.Local3(shortPoints[i]), 10);
            kit.Area(nail, new Vector2(28, 30));
            var glow = kit.Picture("glow", "nail-glow", nail, Vector3.Zero, 11);
            glow.SetActive(false);
            nail.AddComponent<nailPaint>();
            painted[i] = nail;
        }
        for (int i = 0; i < 6; i++)
        {
            var edge = kit.Picture("filerNail", "nail-rough", paws, PetArt.Local3(shortPoints[i]), 12);
            edge.Tag = Tags.FilerNails;
            kit.Area(edge, new Vector2(28, 30));
        }
        for (int i = 0; i < 6; i++)
        {
            var nail = kit.Picture("nail", "nail-long", paws, PetArt.Local3(points[i]), 14);
            nail.Tag = Tags.Nails;
            kit.Area(nail, new Vector2(30, 44));
            kit.Picture("dirt", "nail-dirt", nail, Vector3.Zero, 15);
            kit.Picture("dull", "nail-dull", nail, Vector3.Zero, 16);
            longNails[i] = nail;
        }
        switch (pet)
        {
            case Pets.Cat: gh.catPaintedNails = painted; gh.nails_cat = longNails; break;
            case Pets.Dog: gh.dogPaintedNails = painted; gh.nails_dog = longNails; break;
            default: gh.poodleDogPaintedNails = painted; gh.nails_poodleDog = longNails; break;
        }
    }

    /// <summary>The sheep's three hooves: each with its dirt (worked by the brush) and a shine child that the buffer brings up.</summary>
    private static void Hooves(SceneKit kit, SceneObject paws)
    {
        foreach (var at in PetAnchors.SheepHooves)
        {
            var hoof = kit.Empty("hoof", paws, PetArt.Local3(at));
            hoof.Tag = Tags.DirtyHooves;
            kit.Area(hoof, new Vector2(70, 50));
            kit.Empty("base", hoof);
            var shine = kit.Picture("shine", "hoof-shine", hoof, Vector3.Zero, 12);
            shine.GetComponent<Image>()!.Color = ColorF.Clear;
            var dirt = kit.Picture("hoofDirt", "hoof-dirt", paws, PetArt.Local3(at), 13);
            dirt.Tag = Tags.HoovesDirt;
            kit.Area(dirt, new Vector2(70, 50));
        }
    }

    /// <summary>How much smaller than in the room the nail card shows the pet.</summary>
    private const float GoalScale = 0.5f;

    /// <summary>
    /// The nail card's pet, as the room shows it: body, head and paws, with the long nails on the paws
    /// (the sheep's hooves are part of its paws picture). Pictures only: nothing on the card is touched by a tool.
    /// </summary>
    private static void GoalPet(SceneKit kit, SceneObject panel)
    {
        int pet = kit.ChosenPet();
        var layout = PetAnchors.Layout(pet);
        // The pet's middle, from the top of its head to the bottom of its paws, at the card's middle.
        float middle = (PetLayouts.NailHeadOffset.Y + 165f + PetLayouts.NailPawsOffset.Y - 135f) / 2f / 100f;
        var root = kit.Empty("pet", panel.FindChild("card")!, new Vector3(0f, SceneKit.GoalPetRaise - middle * GoalScale, 0f));
        root.LocalScale = new Vector3(GoalScale, GoalScale, 1f);
        kit.Picture("body", layout.NailBodyArt, root, Vector3.Zero, 2);
        kit.Picture("head", layout.NailHeadArt, root, PetArt.Local3(PetLayouts.NailHeadOffset), 3);
        var paws = kit.Picture("paws", layout.NailPawsArt, root, PetArt.Local3(PetLayouts.NailPawsOffset), 4);
        if (pet == Pets.Sheep) return;
        foreach (var at in PetAnchors.NailLong(pet)) kit.Picture("nail", "nail-long", paws, PetArt.Local3(at), 5);
    }
}
