/*
 * Checks how a tap on link text becomes an opened address. LinkScreen builds a headless canvas
 * holding one label with two links and the HrefManager under test, and TapLink turns a link's
 * index into a pointer tap. A handled tap is logged at once, but the address reaches
 * Host.Addresses only after the gate question has been answered correctly. The tests therefore
 * read both the log and the address list.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;
using PetSalon.Shell;

namespace PetSalon.Tests.Shell;

/// <summary>The link text: a tap on a link opens the address of the first entry with its name.</summary>
public class HrefManagerTests
{
    /// <summary>
    /// The label's text is fixed: link 0 is "privacy" and link 1 is "games". The tests vary only
    /// the entries, so a link can have one entry, two or none.
    /// </summary>
    private sealed class LinkScreen : IDisposable
    {
        public LinkScreen(params (string Name, string Url)[] entries)
        {
            Host = new HeadlessHost();
            var obj = Host.Engine.CreateObject("links");
            obj.AddComponent<Canvas>();
            Label = obj.AddComponent<LinkTextLabel>(t =>
            {
                t.Text = "Read <link=\"privacy\">our page</link> or <link=\"games\">more</link>";
                t.FontSize = 30f;
                t.Size = new Vector2(10f, 1f);
            });
            Manager = obj.AddComponent<HrefManager>(h =>
            {
                foreach (var (name, url) in entries) h.hyperLinkDetails.Add(new HyperLinkDetails { hyperlinkName = name, hyperlinkURL = url });
            });
            Host.Frame();
        }

        public HeadlessHost Host { get; }
        public LinkTextLabel Label { get; }
        public HrefManager Manager { get; }

        public void TapLink(int link)
        {
            // Aims at the middle of the link's second character, which lies within the link's text
            // and not on the edge where plain text meets it.
            var (min, max) = Label.CharacterScreenBounds(Label.Links[link].Start + 1);
            Host.Tap((min + max) / 2);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_name_that_stands_twice_opens_the_first_entry_s_address()
    {
        using var s = new LinkScreen(("games", "https://a.example.org/games"), ("privacy", "https://a.example.org/first"), ("privacy", "https://a.example.org/second"));
        s.TapLink(0);
        // The tap alone opens nothing, because the address waits for the gate. The entries run
        // games, first, second, so the expected result rules out both list position and a last
        // match.
        Assert.Empty(s.Host.Addresses);
        Corner.GateAnswers.AnswerRight(s.Host);
        Assert.Equal(new[] { "https://a.example.org/first" }, s.Host.Addresses);
        Assert.Contains("Click on the privacy", s.Host.LogLines);
    }

    [Fact]
    public void A_link_without_an_entry_only_logs_its_name()
    {
        using var s = new LinkScreen(("privacy", "https://a.example.org/privacy"));
        s.TapLink(1);
        Assert.Empty(s.Host.Addresses);
        Assert.Contains("Click on the games", s.Host.LogLines);
    }

    [Fact]
    public void After_a_disable_and_enable_taps_on_links_are_no_longer_handled()
    {
        using var s = new LinkScreen(("privacy", "https://a.example.org/privacy"));
        s.Manager.Enabled = false;
        s.Manager.Enabled = true;
        s.Host.Frame();
        s.TapLink(0);
        Assert.Empty(s.Host.Addresses);
        // The log tells whether the tap was handled. A handled tap also leaves the address list
        // empty until the gate is answered.
        Assert.DoesNotContain(s.Host.LogLines, l => l.StartsWith("Click on the"));
    }
}
