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
    private const float RowWidth = 320;
    private const float LanguageX = 1060;
    private const float ChipX = 540;
    private const float ChipStep = 150;
    private static readonly Vector2 ChipSize = new(130, 72);
    private static readonly float[] RowY = { 140, 230, 320, 410, 500 };

    public static GrownUpsCorner Build(SceneKit kit, SceneObject root)
    {
        var corner = root.AddComponent<GrownUpsCorner>();
        var panel = ShellParts.Panel(kit, root, "corner", "corner-card", SceneKit.At(640, 360), CanvasOrder);
        var title = kit.Label("title", panel, SceneKit.At(640, 62), "", 38, new Vector2(640, 54), ColorF.White, 3);
        title.OutlineWidth = 4f;
        ShellParts.Local(title, t => t.CornerTitle);
        kit.Button("close", "btn-close", panel, SceneKit.At(1150, 62), corner.Close, 4, 0.7f);

        Row(kit, panel, 0, t => t.Music);
        corner.musicBar = Volume(kit, panel, "music", RowY[0], corner.MusicDown, corner.MusicUp);
        Row(kit, panel, 1, t => t.SoundEffects);
        corner.effectsBar = Volume(kit, panel, "effects", RowY[1], corner.EffectsDown, corner.EffectsUp);

        Row(kit, panel, 2, t => t.AdvertisingId);
        corner.consentYes = Chip(kit, panel, "consentYes", ChipX, RowY[2], t => t.Yes, corner.ConsentYes);
        corner.consentNo = Chip(kit, panel, "consentNo", ChipX + ChipStep, RowY[2], t => t.No, () => corner.Consent(false));

        // The language of these words: each tap the next one the game speaks.
        var language = ShellParts.Words(kit, "languageWord", panel, LanguageX, RowY[2] - 52, t => t.Language, 20, 250, 3);
        corner.language = Chip(kit, panel, "language", LanguageX, RowY[2], t => t.Name, corner.NextLanguage, new Vector2(250, 72), GrownUpsCorner.ChipOff);

        Row(kit, panel, 3, t => t.PlayTime, small: true);
        corner.limitChips = new Graphic[CornerSettings.PlayLimits.Length];
        for (int i = 0; i < CornerSettings.PlayLimits.Length; i++)
        {
            int minutes = CornerSettings.PlayLimits[i];
            Func<GrownUpText, string> words = minutes == 0 ? t => t.NoLimit : t => t.Minutes(minutes);
            corner.limitChips[i] = Chip(kit, panel, "limit" + minutes, ChipX + ChipStep * i, RowY[3], words, () => corner.Limit(minutes));
        }

        // Today's play against the limit, under the row's name.
        corner.played = ShellParts.Words(kit, "played", panel, LabelX, RowY[3] + 22, "", 19, RowWidth, 3);
        corner.played.Align = TextAlign.Left;

        Row(kit, panel, 4, t => t.ExitGate);
        corner.gateOn = Chip(kit, panel, "gateOn", ChipX, RowY[4], t => t.Yes, () => corner.Gate(true));
        corner.gateOff = Chip(kit, panel, "gateOff", ChipX + ChipStep, RowY[4], t => t.No, () => corner.Gate(false));

        var wide = new Vector2(280, 80);
        Chip(kit, panel, "privacy", 330, 610, t => t.PrivacyPolicy, corner.Privacy, wide, GrownUpsCorner.ChipOff);
        Chip(kit, panel, "photos", 640, 610, t => t.PhotosFolder, corner.PhotosFolder, wide, GrownUpsCorner.ChipOff);
        Chip(kit, panel, "startAgain", 950, 610, t => t.StartAgain, corner.StartAgain, wide, ColorF.FromBytes(0xff, 0xb4, 0xa8));
        // The game's version, small, for a grown-up writing to the makers.
        var version = ShellParts.Words(kit, "version", panel, 1050, 664, t => t.Version(GameVersion.Text), 15, 300, 3);
        version.Align = TextAlign.Right;

        corner.firstQuestion = Question(kit, panel, "firstQuestion", t => t.StartAgainQuestion, corner.StartAgainYes, corner.StartAgainNo);
        corner.secondQuestion = Question(kit, panel, "secondQuestion", t => t.AreYouSure, corner.StartAgainSure, corner.StartAgainNo);
        corner.panel = panel;
        return corner;
    }

    private static void Row(SceneKit kit, SceneObject panel, int row, Func<GrownUpText, string> words, bool small = false)
    {
        // A row with a line under its name stands a little higher.
        var label = ShellParts.Words(kit, "row" + row, panel, LabelX, RowY[row] - (small ? 12 : 0), words, 25, RowWidth, 3);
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

    private static Graphic Chip(SceneKit kit, SceneObject panel, string name, float x, float y, Func<GrownUpText, string> words, Action onClick, Vector2? size = null, ColorF? colour = null)
    {
        var box = size ?? ChipSize;
        var chip = kit.Rect(name, panel, SceneKit.At(x, y), box, colour ?? GrownUpsCorner.ChipOff, 3, blocksPointer: true, radius: 18f);
        chip.AddComponent<Button>().OnClick.Add(onClick);
        ShellParts.Words(kit, "words", chip, 0, 0, words, 24, box.X - 8, 4).Owner.LocalPosition = Vector3.Zero;
        return chip.GetComponent<Image>()!;
    }

    private static SceneObject Question(SceneKit kit, SceneObject corner, string name, Func<GrownUpText, string> words, Action yes, Action no)
    {
        var question = ShellParts.Panel(kit, corner, name, "panel-gate", SceneKit.At(640, 360), CanvasOrder + 1);
        // The question in the card's header tab, as the gate has its title there; what it means below.
        // The table holds each question as its first line and what it means on the lines after.
        var heading = kit.Label("title", question, SceneKit.At(640, 168), "", 40, new Vector2(560, 56), ColorF.White, 3);
        heading.OutlineWidth = 4f;
        ShellParts.Local(heading, t => FirstLine(words(t)));
        ShellParts.Words(kit, "words", question, 640, 310, t => AfterFirstLine(words(t)), 32, 660, 3);
        kit.Button("yes", "btn-yes", question, SceneKit.At(550, 480), yes, 3);
        kit.Button("no", "btn-no", question, SceneKit.At(730, 480), no, 3);
        return question;
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }

    private static string AfterFirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? "" : text[(end + 1)..];
    }
}
