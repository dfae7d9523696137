using System.Numerics;
using PetSalon.Corner;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;

namespace PetSalon.Scenes;

/// <summary>
/// The grown-ups' corner of the main menu: a card of two pages behind two tabs (sound and language;
/// play and privacy), rows of plain words for a reading grown-up with chips a finger hits at once
/// (96 px tall, at least 18 px apart), and the two start-again questions.
/// </summary>
internal static class CornerBuilder
{
    public const int CanvasOrder = 40;

    private const float LabelX = 270;
    private const float RowWidth = 320;
    private const float ChipX = 540;
    private const float ChipStep = 150;
    private static readonly Vector2 ChipSize = new(130, 96);
    private static readonly Vector2 WideChip = new(260, 96);

    /// <summary>The tabs, under the title: 400 x 96 each, 40 px apart.</summary>
    private const float TabY = 160;
    private static readonly float[] TabX = { 420, 860 };
    private static readonly Vector2 TabSize = new(400, 96);

    /// <summary>The rows of the sound page and of the play page (centres, design px).</summary>
    private static readonly float[] SoundRowY = { 300, 430, 560 };
    private static readonly float[] PlayRowY = { 274, 388, 502 };
    private const float BottomY = 616;

    /// <summary>The minus and plus pictures are 72 px; drawn at 96.</summary>
    private const float StepButtonScale = 96f / 72f + 0.005f;

    public static GrownUpsCorner Build(SceneKit kit, SceneObject root)
    {
        var corner = root.AddComponent<GrownUpsCorner>();
        var panel = ShellParts.Panel(kit, root, "corner", "corner-card", SceneKit.At(640, 360), CanvasOrder);
        var title = kit.Label("title", panel, SceneKit.At(640, 62), "", 38, new Vector2(640, 54), ColorF.White, 3);
        title.OutlineWidth = 4f;
        ShellParts.Local(title, t => t.CornerTitle);
        kit.Button("close", "btn-close", panel, SceneKit.At(1150, 62), corner.Close, 4, 0.75f);

        corner.soundTab = Chip(kit, panel, "soundTab", TabX[0], TabY, t => t.SoundTab, corner.ShowSoundPage, TabSize, GrownUpsCorner.TabOff);
        corner.playTab = Chip(kit, panel, "playTab", TabX[1], TabY, t => t.PlayTab, corner.ShowPlayPage, TabSize, GrownUpsCorner.TabOff);
        corner.soundPage = kit.Empty("sound", panel);
        corner.playPage = kit.Empty("play", panel);
        BuildSoundPage(kit, corner, corner.soundPage);
        BuildPlayPage(kit, corner, corner.playPage);

        // The game's version, small, for a grown-up writing to the makers, on both pages.
        var version = ShellParts.Words(kit, "version", panel, 1035, 664, t => t.Version(GameVersion.Text), 15, 300, 3);
        version.Align = TextAlign.Right;

        corner.firstQuestion = Question(kit, panel, "firstQuestion", t => t.StartAgainQuestion, corner.StartAgainYes, corner.StartAgainNo);
        corner.secondQuestion = Question(kit, panel, "secondQuestion", t => t.AreYouSure, corner.StartAgainSure, corner.StartAgainNo);
        corner.panel = panel;
        return corner;
    }

    private static void BuildSoundPage(SceneKit kit, GrownUpsCorner corner, SceneObject page)
    {
        Row(kit, page, 0, SoundRowY[0], t => t.Music);
        corner.musicBar = Volume(kit, page, "music", SoundRowY[0], corner.MusicDown, corner.MusicUp);
        Row(kit, page, 1, SoundRowY[1], t => t.SoundEffects);
        corner.effectsBar = Volume(kit, page, "effects", SoundRowY[1], corner.EffectsDown, corner.EffectsUp);

        // The language of these words: each tap the next one the game speaks.
        Row(kit, page, 2, SoundRowY[2], t => t.Language);
        corner.language = Chip(kit, page, "language", ChipX - ChipSize.X / 2 + WideChip.X / 2, SoundRowY[2], t => t.Name, corner.NextLanguage, WideChip, GrownUpsCorner.ChipOff);
    }

    private static void BuildPlayPage(SceneKit kit, GrownUpsCorner corner, SceneObject page)
    {
        Row(kit, page, 0, PlayRowY[0], t => t.AdvertisingId);
        corner.consentYes = Chip(kit, page, "consentYes", ChipX, PlayRowY[0], t => t.Yes, corner.ConsentYes);
        corner.consentNo = Chip(kit, page, "consentNo", ChipX + ChipStep, PlayRowY[0], t => t.No, () => corner.Consent(false));

        Row(kit, page, 1, PlayRowY[1], t => t.PlayTime, small: true);
        corner.limitChips = new Graphic[CornerSettings.PlayLimits.Length];
        for (int i = 0; i < CornerSettings.PlayLimits.Length; i++)
        {
            int minutes = CornerSettings.PlayLimits[i];
            Func<GrownUpText, string> words = minutes == 0 ? t => t.NoLimit : t => t.Minutes(minutes);
            corner.limitChips[i] = Chip(kit, page, "limit" + minutes, ChipX + ChipStep * i, PlayRowY[1], words, () => corner.Limit(minutes));
        }

        // Today's play against the limit, under the row's name.
        corner.played = ShellParts.Words(kit, "played", page, LabelX, PlayRowY[1] + 22, "", 19, RowWidth, 3);
        corner.played.Align = TextAlign.Left;

        Row(kit, page, 2, PlayRowY[2], t => t.ExitGate);
        corner.gateOn = Chip(kit, page, "gateOn", ChipX, PlayRowY[2], t => t.Yes, () => corner.Gate(true));
        corner.gateOff = Chip(kit, page, "gateOff", ChipX + ChipStep, PlayRowY[2], t => t.No, () => corner.Gate(false));

        // A line between the settings and the three buttons that do something at once.
        kit.Rect("divider", page, SceneKit.At(640, (PlayRowY[2] + BottomY) / 2), new Vector2(1060, 4), GrownUpsCorner.Divider, 2, radius: 2f);
        Chip(kit, page, "privacy", 360, BottomY, t => t.PrivacyPolicy, corner.Privacy, WideChip, GrownUpsCorner.ChipOff);
        Chip(kit, page, "photos", 640, BottomY, t => t.PhotosFolder, corner.PhotosFolder, WideChip, GrownUpsCorner.ChipOff);
        Chip(kit, page, "startAgain", 920, BottomY, t => t.StartAgain, corner.StartAgain, WideChip, ColorF.FromBytes(0xff, 0xb4, 0xa8));
    }

    private static void Row(SceneKit kit, SceneObject page, int row, float y, Func<GrownUpText, string> words, bool small = false)
    {
        // A row with a line under its name stands a little higher.
        var label = ShellParts.Words(kit, "row" + row, page, LabelX, y - (small ? 12 : 0), words, 25, RowWidth, 3);
        label.Align = TextAlign.Left;
    }

    /// <summary>Minus, ten pills, plus; returns the pills.</summary>
    private static Graphic[] Volume(SceneKit kit, SceneObject panel, string name, float y, Action down, Action up)
    {
        kit.Button(name + "Down", "btn-minus", panel, SceneKit.At(ChipX - 17, y), down, 3, StepButtonScale);
        var pills = new Graphic[CornerSettings.VolumeSteps];
        for (int i = 0; i < pills.Length; i++)
            pills[i] = kit.Rect(name + "Pill", panel, SceneKit.At(ChipX + 60 + i * 27, y), new Vector2(20, 52), GrownUpsCorner.BarOff, 3, radius: 8f).GetComponent<Image>()!;
        kit.Button(name + "Up", "btn-plus", panel, SceneKit.At(ChipX + 381, y), up, 3, StepButtonScale);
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
