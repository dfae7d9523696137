/*
 * Checks a text label with link markup: what remains as plain text, where its characters and lines
 * are placed, and which link a point or a tap reaches. NewLabel builds the label, mostly on an
 * overlay canvas, and the tests turn character indices into screen points, either by arithmetic or
 * through the label's own bounds. The indices count in the plain text, after the markup is
 * removed. The arithmetic relies on letters 22 px wide and 100 px to a unit.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;

namespace PetSalon.Tests.UI;

public class LinkTextLabelTests
{
    /// <summary>
    /// Becomes "Read our policy or more games", 29 characters, with "privacy" on 5 to 14 and
    /// "games" on 19 to 28. At 22 px each that is 638 px, so it fits on one line of the default 800
    /// px box.
    /// </summary>
    private const string Policy = "Read <link=\"privacy\">our policy</link> or <link=\"games\">more games</link>";

    /// <summary>
    /// Without the overlay the label has no parent and stands in the world, so a camera decides
    /// where it appears. The width is in units: 8 gives 800 px and 3 gives 300 px.
    /// </summary>
    private static LinkTextLabel NewLabel(Engine e, string text, TextAlign align = TextAlign.Left, float width = 8f, bool overlay = true)
    {
        SceneObject? parent = null;
        if (overlay)
        {
            parent = e.CreateObject("canvas");
            parent.AddComponent<Canvas>(c => c.Mode = CanvasMode.Overlay);
        }
        var obj = e.CreateObject("links", parent);
        return obj.AddComponent<LinkTextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = 40f;
            l.Align = align;
            l.Size = new Vector2(width, 2f);
        });
    }

    /// <summary>
    /// Links are written as name@start+length. The cases cover double, single and missing quotes, a
    /// link left open that runs to the end of the text, a lone "&lt;" that stays as text, a stray
    /// closing tag that disappears, and a second opening tag that ends the first link. Tag names
    /// match in either case.
    /// </summary>
    [Theory]
    [InlineData("Read <link=\"privacy\">our policy</link>.", "Read our policy.", "privacy@5+10")]
    [InlineData("<link='a'>x</link><link=b>yz</link>", "xyz", "a@0+1 b@1+2")]
    [InlineData("tap <link=\"shop\">here", "tap here", "shop@4+4")]
    [InlineData("1 < 2 </link>", "1 < 2 ", "")]
    [InlineData("plain words", "plain words", "")]
    [InlineData("<LINK=\"x\">one<link=\"y\">two</Link>", "onetwo", "x@0+3 y@3+3")]
    public void The_markup_is_taken_out_and_each_link_keeps_its_words(string text, string plain, string links)
    {
        using var host = new HeadlessHost();
        var label = NewLabel(host.Engine, text);
        Assert.Equal(plain, label.PlainText);
        Assert.Equal(plain, label.DisplayText);
        Assert.Equal(links, string.Join(" ", label.Links.Select(l => $"{l.Name}@{l.Start}+{l.Length}")));
    }

    [Theory]
    [InlineData(5, "privacy")]   // 'o' of "our"
    [InlineData(14, "privacy")]  // 'y' of "policy"
    [InlineData(16, null)]       // "or"
    [InlineData(2, null)]        // "Read"
    [InlineData(28, "games")]    // last 's'
    public void The_link_under_a_point_is_found_by_the_layout(int character, string? expected)
    {
        using var host = new HeadlessHost();
        var label = NewLabel(host.Engine, Policy);
        // Left aligned in an 800 px box centred on the screen: letters 22 px wide from x = 240,
        // one 50 px line centred on y = 360.
        var point = new Vector2(240f + (character + 0.5f) * 22f, 360f);
        // The half added to the index aims at the middle of the letter: character 5 gives x = 240
        // + 5.5 * 22 = 361.
        Assert.Equal(character, label.CharacterAt(point));
        Assert.Equal(expected, label.LinkAt(point));
        // The box is 200 px high, from 260 to 460, so this point is inside the label but above its
        // line, which spans 335 to 385. The box alone does not make a hit.
        Assert.Null(label.LinkAt(new Vector2(point.X, 300f))); // above the line
    }

    /// <summary>
    /// The 3 unit width forces line breaks, and the last case replaces the overlay with a world
    /// label seen through the camera.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 8f, true)]
    [InlineData(TextAlign.Center, 8f, true)]
    [InlineData(TextAlign.Right, 3f, true)]
    [InlineData(TextAlign.Center, 3f, false)]
    public void Every_character_is_found_inside_the_box_the_layout_gives_it(TextAlign align, float width, bool overlay)
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var cam = e.CreateObject("camera");
        cam.LocalPosition = new Vector3(2, -1, -10);
        cam.AddComponent<CameraView>();
        var label = NewLabel(e, Policy, align, width, overlay);
        // The world label is put where the camera looks, while the overlay label is moved off
        // centre, so position and scale both have to enter the layout.
        label.Owner.LocalPosition = overlay ? new Vector3(-1, 1, 0) : new Vector3(2, -1, 0);
        label.Owner.LocalScale = new Vector3(1.5f, 1.5f, 1);

        var text = label.PlainText;
        int placed = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (!OnALine(label, i)) continue; // a space where a line was broken
            var (min, max) = label.CharacterScreenBounds(i);
            Assert.Equal(33f, max.X - min.X, 2); // 22 px at scale 1.5
            // Goes there and back: the middle of the box given for an index must lead to that same
            // index.
            Assert.Equal(i, label.CharacterAt((min + max) / 2));
            placed++;
        }
        // A break may swallow one space, so n lines lose at most n - 1 characters. In the narrow
        // box the text falls into 3 lines, so at least 27 of 29 must be placed.
        Assert.True(placed >= text.Length - label.Lines.Count + 1);
    }

    /// <summary>
    /// A line covers Start up to but not including Start + Length; a space dropped at a break
    /// belongs to no line.
    /// </summary>
    private static bool OnALine(LinkTextLabel label, int index)
    {
        foreach (var line in label.Lines)
            if (index >= line.Start && index < line.Start + line.Length) return true;
        return false;
    }

    [Fact]
    public void Lines_break_at_spaces_within_the_box_and_a_link_split_over_two_lines_answers_on_both()
    {
        using var host = new HeadlessHost();
        // 300 px at 22 px a letter: 13 letters a line.
        var label = NewLabel(host.Engine, "See the <link=\"privacy\">privacy policy page</link>\nthanks", TextAlign.Center, width: 3f);
        // "See the privacy" needs 15 letters and "privacy policy" 14, both over the limit of 13,
        // while "policy page" fits with 11. The newline forces the last break.
        var lines = label.Lines.Select(l => label.PlainText.Substring(l.Start, l.Length)).ToArray();
        Assert.Equal(new[] { "See the", "privacy", "policy page", "thanks" }, lines);
        var privacy = label.Lines[1];
        var policy = label.Lines[2];
        var (a0, a1) = label.CharacterScreenBounds(privacy.Start);
        var (b0, b1) = label.CharacterScreenBounds(policy.Start + 1);
        Assert.Equal("privacy", label.LinkAt((a0 + a1) / 2));
        Assert.Equal("privacy", label.LinkAt((b0 + b1) / 2));
        // Screen y grows downwards, so the later line has the larger value.
        Assert.True(b0.Y > a0.Y);
        var (t0, t1) = label.CharacterScreenBounds(label.Lines[3].Start);
        Assert.Null(label.LinkAt((t0 + t1) / 2));
    }

    [Fact]
    public void A_tap_on_a_link_reports_its_name_and_a_tap_beside_it_reports_nothing()
    {
        using var host = new HeadlessHost();
        var label = NewLabel(host.Engine, Policy);
        var names = new List<string>();
        label.LinkClicked += names.Add;

        // The points are the middles of characters 8, 2 and 22. Character 8 is the space between
        // the two words of the first link, so a space inside a link answers too.
        host.Tap(new Vector2(240f + 8.5f * 22f, 360f));   // "policy"
        host.Tap(new Vector2(240f + 2.5f * 22f, 360f));   // "Read"
        host.Tap(new Vector2(240f + 22.5f * 22f, 360f));  // "more games"
        Assert.Equal(new[] { "privacy", "games" }, names);

        // Removing works although names.Add is written anew, because delegates with the same
        // target and method compare equal.
        label.LinkClicked -= names.Add;
        host.Tap(new Vector2(240f + 8.5f * 22f, 360f));
        Assert.Equal(2, names.Count);
    }

    [Fact]
    public void Changing_the_text_lays_it_out_again()
    {
        using var host = new HeadlessHost();
        var label = NewLabel(host.Engine, Policy);
        var point = new Vector2(240f + 0.5f * 22f, 360f);
        Assert.Null(label.LinkAt(point));
        label.Text = "<link=\"store\">Rate us</link>";
        Assert.Equal("Rate us", label.PlainText);
        // No frame runs after the text changes, so the new layout must be ready as soon as it is
        // asked for. The point is the middle of character 0, which was plain text before and now
        // starts the link.
        Assert.Equal("store", label.LinkAt(point));
    }
}
