using System.Numerics;
using PetSalon.Corner;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;

namespace PetSalon.Scenes;

/// <summary>
/// The privacy page's card: four short paragraphs under their headings, two by two, the cross,
/// and the button to the page on the web when the build has one. Put into the current scene the
/// first time it is needed, over the corner and the consent question, under the gate.
/// </summary>
public static class PrivacyPageBuilder
{
    public const int CanvasOrder = ParentalGateBuilder.CanvasOrder - 10;

    /// <summary>The paragraphs' centres and width, and their headings' and lines' sizes (design px).</summary>
    public static readonly float[] ColumnX = { 360, 920 };
    public static readonly float[] HeadingY = { 134, 380 };
    public const float BodyWidth = 520;
    public const float HeadingSize = 26;
    public const float BodySize = 19;
    /// <summary>Lines a paragraph may have: its box reaches to the next heading or the button.</summary>
    public const int BodyLines = 8;

    public static PrivacyPage Build(Engine engine, string? address = null)
    {
        address ??= BuildSettings.PrivacyPolicyPage;
        PrivacyPage page = null!;
        engine.Build(() => page = Make(new SceneKit(engine), address));
        return page;
    }

    private static PrivacyPage Make(SceneKit kit, string? address)
    {
        var text = GrownUpText.Of(kit.Engine);
        var root = kit.Empty("PrivacyPage");
        var page = root.AddComponent<PrivacyPage>();
        var panel = ShellParts.Panel(kit, root, "privacy", "corner-card", SceneKit.At(640, 360), CanvasOrder);
        var title = kit.Label("title", panel, SceneKit.At(640, 62), "", 38, new Vector2(520, 54), ColorF.White, 3);
        title.OutlineWidth = 4f;
        ShellParts.Local(title, t => t.PrivacyTitle);
        kit.Button("close", "btn-close", panel, SceneKit.At(1150, 62), page.Close, 4, 0.75f);

        for (int i = 0; i < text.PrivacyHeadings.Length; i++)
        {
            int n = i;
            float x = ColumnX[i % 2], y = HeadingY[i / 2];
            var heading = ShellParts.Words(kit, "heading" + i, panel, x, y, t => t.PrivacyHeadings[n], HeadingSize, BodyWidth, 3);
            heading.Align = TextAlign.Left;
            heading.Color = ColorF.FromBytes(0x2f, 0x6f, 0xb0);
            // The lines hang from just under their heading: every paragraph is made as tall as the
            // longest may be, so its first line stands in the same place in every language.
            var body = ShellParts.Words(kit, "body" + i, panel, x, y + 26 + BodySize * 1.15f * BodyLines / 2, t => Padded(t.PrivacyBodies[n]), BodySize, BodyWidth, 3);
            body.Align = TextAlign.Left;
        }

        page.address = address;
        if (address != null)
        {
            var online = kit.Rect("online", panel, SceneKit.At(640, 628), new Vector2(320, 96), Corner.GrownUpsCorner.ChipOff, 3, blocksPointer: true, radius: 22f);
            online.AddComponent<Button>().OnClick.Add(page.ReadOnline);
            ShellParts.Words(kit, "words", online, 0, 0, t => t.ReadOnline, 24, 300, 4).Owner.LocalPosition = Vector3.Zero;
            page.online = online;
        }
        page.panel = panel;
        return page;
    }

    /// <summary>The paragraph with empty lines after it, up to <see cref="BodyLines"/> lines.</summary>
    public static string Padded(string body)
    {
        int lines = 1;
        foreach (char c in body) if (c == '\n') lines++;
        return lines >= BodyLines ? body : body + new string('\n', BodyLines - lines);
    }
}
