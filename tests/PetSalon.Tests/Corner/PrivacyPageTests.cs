/*
 * Checks three sides of the privacy page: which configured strings pass as a web address, that a
 * given address opens from the page's button, and that the English text names what is kept and how
 * to delete it. The first test calls the filter alone and the second hands an address to the page
 * builder. The third reads the text without building a scene.
 */
using PetSalon.Corner;
using PetSalon.Scenes;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Corner;

/// <summary>The privacy page inside the game, and its way to the web only for a real address the build was given.</summary>
public class PrivacyPageTests
{
    /// <summary>
    /// Blanks at either end are trimmed before the check, and a string of blanks alone counts as no
    /// address.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("  ", null)]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData(" https://example.com/p?x=1 ", "https://example.com/p?x=1")]
    [InlineData("http://example.com/privacy", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("example.com/privacy", null)]
    [InlineData("/privacy", null)]
    public void Only_an_absolute_https_address_is_taken_from_the_build(string? configured, string? taken) =>
        Assert.Equal(taken, BuildSettings.WebAddress(configured));

    [Fact]
    public void With_an_address_the_page_offers_it_on_a_button_and_opens_it()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        var page = PrivacyPageBuilder.Build(f.Engine, "https://example.com/privacy");
        page.panel.SetActive(true);
        f.Host.RunSeconds(0.5);
        Assert.NotNull(page.online);
        f.Tap(page.online!);
        // Comparing the whole list also proves that one tap opens the address just once.
        Assert.Equal(new[] { "https://example.com/privacy" }, f.Host.Addresses);
    }

    [Fact]
    public void The_page_says_what_is_kept_where_that_nothing_is_sent_and_how_to_delete_it()
    {
        // The paragraphs are joined so that a word may stand in whichever of them; the ordinal
        // search makes case matter.
        var text = GrownUpText.English;
        string all = string.Join("\n", text.PrivacyBodies);
        foreach (var word in new[] { "settings.json", "album", "game.log", "never personalised", "sends nothing", "delete" })
            Assert.Contains(word, all, StringComparison.Ordinal);
    }
}
