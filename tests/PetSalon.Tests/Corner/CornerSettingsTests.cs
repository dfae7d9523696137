/*
 * Checks how the corner's settings are read from the store and how volume steps become gains. Bad
 * values are written to settings.json before the engine starts, then read through CornerSettings,
 * which must give the default and leave a warning. Offered limits make the round trip through the
 * setter without one. The last test checks the gain curve by itself, without a host.
 */
using PetSalon.Corner;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Corner;

/// <summary>Stored corner settings of the wrong kind or out of range read as their defaults, with a warning.</summary>
public class CornerSettingsTests
{
    /// <summary>
    /// The second argument is raw JSON placed in the file as it stands, so "\"thirty\"" arrives as
    /// a string and 45 as a number that is not among the offered limits.
    /// </summary>
    [Theory]
    [InlineData(CornerSettings.PlayLimitKey, "\"thirty\"")]
    [InlineData(CornerSettings.PlayLimitKey, "45")]
    [InlineData(CornerSettings.PlayLimitKey, "30.5")]
    [InlineData(CornerSettings.MusicVolumeKey, "300")]
    [InlineData(CornerSettings.MusicVolumeKey, "[7]")]
    [InlineData(CornerSettings.EffectsVolumeKey, "-1")]
    [InlineData(CornerSettings.ExitGateKey, "true")]
    [InlineData(CornerSettings.ExitGateKey, "2")]
    public void A_value_the_corner_does_not_offer_reads_as_the_default_with_a_warning(string key, string json)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("settings.json"), "{\"Coins\": 120, \"" + key + "\": " + json + "}");
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, DataDir = temp.Path, LogFile = temp.File("game.log") });
        var engine = host.Engine;

        // Each row spoils one key and leaves the other three out of the file, so all four must
        // read as defaults: no limit, both volumes full and the exit gate on.
        Assert.Equal(0, CornerSettings.PlayLimitMinutes(engine));
        Assert.Equal(CornerSettings.VolumeSteps, CornerSettings.MusicVolume(engine));
        Assert.Equal(CornerSettings.VolumeSteps, CornerSettings.EffectsVolume(engine));
        Assert.True(CornerSettings.ExitGate(engine));
        // The store warns about a value that is no integer as it reads the file; the corner about one it does not offer.
        using (var log = new FileStream(temp.File("game.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            string text = new StreamReader(log).ReadToEnd();
            Assert.Contains(text.Split('\n'), l => l.Contains("warning: ") && l.Contains(key));
        }
        // The rest of the file is untouched.
        Assert.Equal(120, engine.Settings.GetInt(PetSalon.Shell.SettingKeys.Coins));
        // Read again, the same value does not warn again.
        int warnings = host.LogLines.Count(l => l.StartsWith("warning: "));
        CornerSettings.PlayLimitMinutes(engine);
        CornerSettings.MusicVolume(engine);
        CornerSettings.EffectsVolume(engine);
        CornerSettings.ExitGate(engine);
        Assert.Equal(warnings, host.LogLines.Count(l => l.StartsWith("warning: ")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(30)]
    [InlineData(60)]
    public void Every_offered_limit_is_read_back_as_stored(int minutes)
    {
        using var host = new HeadlessHost();
        CornerSettings.SetPlayLimit(host.Engine, minutes);
        Assert.Equal(minutes, CornerSettings.PlayLimitMinutes(host.Engine));
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("warning: "));
    }

    /// <summary>
    /// Decibels are 20 times the base-10 logarithm of the gain. With ten steps, step 1 lies nine
    /// steps of 3 dB under full, which is -27 dB. Step 0 is checked apart because the logarithm of
    /// zero is not finite.
    /// </summary>
    [Fact]
    public void Every_volume_step_is_three_decibels_over_the_one_under_it_from_minus_27_dB_to_full_and_0_is_silent()
    {
        Assert.Equal(0f, StoredVolumes.Gain(0));
        Assert.Equal(1f, StoredVolumes.Gain(CornerSettings.VolumeSteps));
        Assert.Equal(-27.0, 20 * Math.Log10(StoredVolumes.Gain(1)), 3);
        // Starts at 2 because the ratio for step 1 would divide by the zero gain of step 0.
        for (int step = 2; step <= CornerSettings.VolumeSteps; step++)
            Assert.Equal(3.0, 20 * Math.Log10(StoredVolumes.Gain(step) / StoredVolumes.Gain(step - 1)), 3);
    }
}
