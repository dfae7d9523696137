/*
 * Parses command lines with GameCommandLine.Root and turns the result into launch settings with
 * ToSettings, without starting the game. A bad value must already show up in parse.Errors, so the
 * tests look there before any settings are made.
 */
using PetSalon.Cli;
using PetSalon.Platform.Ads;
using PetSalon.Platform.Analytics;

namespace PetSalon.Tests.Analytics;

public class AnalyticsCommandLineTests
{
    [Theory]
    [InlineData("missing", DependencyStatus.UnavailableMissing)]
    [InlineData("update-required", DependencyStatus.UnavailableUpdaterequired)]
    [InlineData("Other", DependencyStatus.UnavailableOther)]
    public void The_unavailable_reason_reaches_the_launch_settings(string text, DependencyStatus status)
    {
        var cli = new GameCommandLine();
        var parse = cli.Root.Parse(["--analytics-unavailable", text]);
        Assert.Empty(parse.Errors);
        Assert.Equal(status, cli.ToSettings(parse).AnalyticsUnavailableReason);
    }

    /// <summary>
    /// "available" is refused although it is the name of a status, because it is no reason for
    /// being unavailable.
    /// </summary>
    [Theory]
    [InlineData("--analytics-unavailable", "broken")]
    [InlineData("--analytics-unavailable", "available")]
    [InlineData("--show-advert", "popup")]
    public void A_reason_or_advert_format_that_is_not_known_is_a_usage_error(string option, string value)
    {
        var cli = new GameCommandLine();
        var parse = cli.Root.Parse([option, value]);
        // The message must name both the option and the value, so the user can see what to
        // correct.
        Assert.Contains(parse.Errors, e => e.Message.Contains(option) && e.Message.Contains(value));
    }

    [Fact]
    public void The_advert_format_reaches_the_launch_settings_and_without_the_options_neither_is_set()
    {
        var cli = new GameCommandLine();
        Assert.Equal(AdFormat.MediumRectangle, cli.ToSettings(cli.Root.Parse(["--show-advert", "rect-banner"])).ShowAdvert);
        // Null stands for an option that was not given, so no reason or format is assumed.
        var plain = cli.ToSettings(cli.Root.Parse([]));
        Assert.Null(plain.ShowAdvert);
        Assert.Null(plain.AnalyticsUnavailableReason);
    }
}
