using System.Numerics;
using PetSalon.Corner;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;

namespace PetSalon.Scenes;

/// <summary>The grown-ups' corner of the main menu: a card of plain rows for a reading grown-up, and the two start-again questions.</summary>
internal static class CornerBuilder
{
    public const int CanvasOrder = 40;

    private const float LabelX = 270;
    private const float ChipX = 540;
    private const float ChipStep = 150;
    private static readonly Vector2 ChipSize = new(130, 72);
    private static readonly float[] RowY = { 140, 230, 320, 410, 500 };

    public static GrownUpsCorner Build(SceneKit kit, SceneObject root)
    {
        var corner = root.AddComponent<GrownUpsCorner>();
        var panel = ShellParts.Panel(kit, root, "corner", "corner-card", SceneKit.At(640, 360), CanvasOrder);
        var title = kit.Label("title", panel, SceneKit.At(640, 62), "Grown-ups' corner", 38, new Vector2(640, 54), ColorF.White, 3);
        title.OutlineWidth = 4f;
        kit.Button("close", "btn-close", panel, SceneKit.At(1150, 62), corner.Close, 4, 0.7f);

        Row(kit, panel, 0, "Music");
        corner.musicBar = Volume(kit, panel, "music", RowY[0], corner.MusicDown, corner.MusicUp);
        Row(kit, panel, 1, "Sound effects");
        corner.effectsBar = Volume(kit, panel, "effects", RowY[1], corner.EffectsDown, corner.EffectsUp);

        Row(kit, panel, 2, "Adverts may use\nthe advertising ID");
        corner.consentYes = Chip(kit, panel, "consentYes", ChipX, RowY[2], "Yes", () => corner.Consent(true));
        corner.consentNo = Chip(kit, panel, "consentNo", ChipX + ChipStep, RowY[2], "No", () => corner.Consent(false));

        Row(kit, panel, 3, "Play time a day");
        corner.limitChips = new Graphic[CornerSettings.PlayLimits.Length];
        for (int i = 0; i < CornerSettings.PlayLimits.Length; i++)
        {
            int minutes = CornerSettings.PlayLimits[i];
            string words = minutes == 0 ? "No limit" : minutes + " min";
            corner.limitChips[i] = Chip(kit, panel, "limit" + minutes, ChipX + ChipStep * i, RowY[3], words, () => corner.Limit(minutes));
        }

        Row(kit, panel, 4, "Ask the question before\nleaving the game");
        corner.gateOn = Chip(kit, panel, "gateOn", ChipX, RowY[4], "Yes", () => corner.Gate(true));
        corner.gateOff = Chip(kit, panel, "gateOff", ChipX + ChipStep, RowY[4], "No", () => corner.Gate(false));

        var wide = new Vector2(280, 80);
        Chip(kit, panel, "privacy", 330, 610, "Privacy policy", corner.Privacy, wide, GrownUpsCorner.ChipOff);
        Chip(kit, panel, "photos", 640, 610, "Photos folder", corner.PhotosFolder, wide, GrownUpsCorner.ChipOff);
        Chip(kit, panel, "startAgain", 950, 610, "Start again", corner.StartAgain, wide, ColorF.FromBytes(0xff, 0xb4, 0xa8));
        string? folder = Album.AlbumFiles.PictureFolder(kit.Engine);
        if (folder != null) ShellParts.Words(kit, "folder", panel, 640, 668, "Photos are saved in " + folder, 17, 1060, 3);

        corner.firstQuestion = Question(kit, panel, "firstQuestion", "Start again?", "All coins and bought accessories\nwill be cleared.", corner.StartAgainYes, corner.StartAgainNo);
        corner.secondQuestion = Question(kit, panel, "secondQuestion", "Are you sure?", "This cannot be undone.", corner.StartAgainSure, corner.StartAgainNo);
        corner.panel = panel;
        return corner;
    }

    private static void Row(SceneKit kit, SceneObject panel, int row, string words)
    {
        var label = ShellParts.Words(kit, "row" + row, panel, LabelX, RowY[row], words, 25, 320, 3);
        label.Align = TextAlign.Left;
    }

    /// <summary>Minus, ten pills, plus; returns the pills.</summary>
    private static Graphic[] Volume(SceneKit kit, SceneObject panel, string name, float y, Action down, Action up)
    {
        kit.Button(name + "Down", "btn-minus", panel, SceneKit.At(ChipX - 30, y), down, 3);
        var pills = new Graphic[CornerSettings.VolumeSteps];
        for (int i = 0; i < pills.Length; i++)
            pills[i] = kit.Rect(name + "Pill", panel, SceneKit.At(ChipX + 40 + i * 26, y), new Vector2(20, 44), GrownUpsCorner.BarOff, 3, radius: 8f).GetComponent<Image>()!;
        kit.Button(name + "Up", "btn-plus", panel, SceneKit.At(ChipX + 340, y), up, 3);
        return pills;
    }

    private static Graphic Chip(SceneKit kit, SceneObject panel, string name, float x, float y, string words, Action onClick, Vector2? size = null, ColorF? colour = null)
    {
        var box = size ?? ChipSize;
        var chip = kit.Rect(name, panel, SceneKit.At(x, y), box, colour ?? GrownUpsCorner.ChipOff, 3, blocksPointer: true, radius: 18f);
        chip.AddComponent<Button>().OnClick.Add(onClick);
        ShellParts.Words(kit, "words", chip, 0, 0, words, 24, box.X - 8, 4).Owner.LocalPosition = Vector3.Zero;
        return chip.GetComponent<Image>()!;
    }

    private static SceneObject Question(SceneKit kit, SceneObject corner, string name, string title, string words, Action yes, Action no)
    {
        var question = ShellParts.Panel(kit, corner, name, "panel-gate", SceneKit.At(640, 360), CanvasOrder + 1);
        // The question in the card's header tab, as the gate has its title there; what it means below.
        var heading = kit.Label("title", question, SceneKit.At(640, 168), title, 40, new Vector2(560, 56), ColorF.White, 3);
        heading.OutlineWidth = 4f;
        ShellParts.Words(kit, "words", question, 640, 310, words, 32, 660, 3);
        kit.Button("yes", "btn-yes", question, SceneKit.At(550, 480), yes, 3);
        kit.Button("no", "btn-no", question, SceneKit.At(730, 480), no, 3);
        return question;
    }
}
