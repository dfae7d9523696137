using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;
using PetSalon.Shell;

namespace PetSalon.Scenes;

/// <summary>
/// The consent question of the first start, for the grown-up beside the child: pictures with a
/// few plain words, and a tick and a cross for the answer. Adverts are never personalised (every
/// request asks for non-personalised ads); the answer only decides whether they may use the
/// device's advertising identifier.
/// </summary>
internal static class ConsentQuestionBuilder
{
    public const string PrivacyLink = "privacy";

    /// <summary>The question's card, under its words and buttons.</summary>
    public const string Card = "consent-card";

    private static readonly ColorF LinkBlue = ColorF.FromBytes(0x1f, 0x6f, 0xd0);

    public static SceneObject Build(SceneKit kit, SceneObject root, SplashManage splash)
    {
        var panel = ShellParts.Panel(kit, root, "TermsPanel", Card, SceneKit.At(640, 360), 10);

        var title = kit.Label("title", panel, SceneKit.At(640, 92), "", 40, new System.Numerics.Vector2(560, 56), ColorF.White, 3);
        title.OutlineWidth = 4f;
        ShellParts.Local(title, t => t.ForGrownUps);

        ShellParts.Words(kit, "adverts", panel, 340, 350, t => t.ConsentAdverts, 25, 300, 3);
        ShellParts.Words(kit, "children", panel, 640, 350, t => t.ConsentChildren, 25, 300, 3);
        ShellParts.Words(kit, "question", panel, 940, 350, t => t.ConsentQuestion, 25, 300, 3);

        // Letting the adverts use the advertising ID is a grown-up's choice: Yes asks the gate's
        // question first and is stored only once it is answered. No is answered at once.
        var engine = kit.Engine;
        kit.Button("yes", "btn-yes", panel, SceneKit.At(560, 482), () => Corner.ParentalGate.Ask(engine, splash.OnClickYes, always: true), 3);
        var no = kit.Button("no", "btn-no", panel, SceneKit.At(720, 482), splash.OnClickNo, 3);
        ShellParts.Pulse(kit, no.Owner, 0.06f, 0.6f, 0f);
        ShellParts.Words(kit, "yesWord", panel, 560, 558, t => t.Yes, 26, 140, 3);
        ShellParts.Words(kit, "noWord", panel, 720, 558, t => t.No, 26, 140, 3);

        ShellParts.Words(kit, "answer", panel, 640, 594, t => t.ConsentAnswer, 20, 700, 3);
        var link = kit.Empty("privacyLink", panel, SceneKit.At(640, 624));
        var linkText = link.AddComponent<LinkTextLabel>(t =>
        {
            t.FontSize = 20f;
            t.Size = new System.Numerics.Vector2(3f, 0.3f);
            t.Color = LinkBlue;
            t.SortingOrder = 3;
        });
        ShellParts.Local(linkText, t => "<link=\"" + PrivacyLink + "\">" + t.PrivacyPolicy + "</link>");
        // The game's own privacy page, behind the gate (it may lead to the web).
        link.GetComponent<LinkTextLabel>()!.LinkClicked += _ => Corner.PrivacyPage.AskAndShow(engine);
        // The words are small, for the grown-up; a finger gets a 300 x 96 px zone over them that opens the same page.
        var zone = kit.Rect("privacyZone", link, System.Numerics.Vector3.Zero, new System.Numerics.Vector2(300, 96), ColorF.Clear, 4, blocksPointer: true);
        zone.AddComponent<Button>(b => b.PressedScale = 1f).OnClick.Add(() => Corner.PrivacyPage.AskAndShow(engine));
        return panel;
    }
}
