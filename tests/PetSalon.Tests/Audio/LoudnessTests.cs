/*
 * Checks the loudness meter with signals whose readings can be worked out by hand. Sine makes the
 * tones, and the tests hand them to the integrated, momentary and share-above measurements. Levels
 * are compared within a tolerance or a range, while pure silence must give exactly the Silent
 * value.
 */
using PetSalon.Platform.Audio;

namespace PetSalon.Tests.Audio;

/// <summary>The loudness meter the sounds are balanced with, against what the broadcast standard defines.</summary>
public class LoudnessTests
{
    // The rate the game measures its clips and mixes at.
    private const int Rate = AudioMixer.DefaultSampleRate;

    private static float[] Sine(double hz, double seconds, int rate, float amplitude)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin((float)(2 * Math.PI * hz * i / rate));
        return s;
    }

    [Theory]
    [InlineData(22050, 1f, -3.01)]
    [InlineData(48000, 1f, -3.01)]
    [InlineData(48000, 0.1f, -23.01)]
    [InlineData(22050, 0.5f, -9.03)]
    [InlineData(44100, 1f, -3.01)]
    [InlineData(44100, 0.25f, -15.05)]
    public void A_997_Hz_sine_at_full_scale_reads_minus_3_LUFS(int rate, float amplitude, double expected)
    {
        // A sine's mean square is half its amplitude squared, so full scale reads 10·log10(0.5) =
        // -3.01; an amplitude of 0.1 lowers that by 20 dB to -23.01. A steady tone must read the
        // same integrated as at its loudest moment.
        var tone = Sine(997, 3, rate, amplitude);
        Assert.Equal(expected, Loudness.Integrated(tone, rate), 0.1);
        Assert.Equal(expected, Loudness.MomentaryMax(tone, rate), 0.1);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.2)]
    public void A_sound_shorter_than_a_window_is_heard_as_one_window_with_silence_round_it(double seconds)
    {
        var burst = Sine(997, seconds, Rate, 1f);
        // The burst's energy is spread over one whole window, so the reading falls with the share
        // it fills: 0.1 s reads 3.01 dB below 0.2 s.
        Assert.Equal(-3.01 + 10 * Math.Log10(seconds / Loudness.WindowSeconds), Loudness.MomentaryMax(burst, Rate), 0.15);
    }

    [Fact]
    public void Low_rumble_counts_for_less_and_presence_for_more_than_the_middle()
    {
        double low = Loudness.Integrated(Sine(30, 3, Rate, 0.5f), Rate);
        double mid = Loudness.Integrated(Sine(997, 3, Rate, 0.5f), Rate);
        double presence = Loudness.Integrated(Sine(4000, 3, Rate, 0.5f), Rate);
        Assert.InRange(mid - low, 2, 10);
        Assert.InRange(presence - mid, 2, 5);
    }

    [Fact]
    public void The_gate_leaves_silence_out_of_the_integrated_loudness()
    {
        var tone = Sine(997, 3, Rate, 0.5f);
        var withSilence = new float[tone.Length * 3];
        tone.CopyTo(withSilence, tone.Length);
        // Only the blocks that straddle the tone's edges still count, a little quieter.
        Assert.Equal(Loudness.Integrated(tone, Rate), Loudness.Integrated(withSilence, Rate), 0.5);
        // 0.125 is the tone's mean square (0.5² / 2), and dividing by 3 spreads it over the padded
        // length. A meter that averaged the silence in would read near that figure, so the result
        // must lie clearly above it.
        Assert.True(Loudness.Integrated(withSilence, Rate) > Loudness.FromMeanSquare(0.125 / 3 * 1.2) + 1);
        Assert.Equal(Loudness.Silent, Loudness.Integrated(new float[Rate], Rate));
    }

    [Theory]
    [InlineData(1000, 0.0, 0.02)]
    [InlineData(9000, 0.9, 1.0)]
    public void The_share_above_6_kHz_is_told_by_where_the_energy_is(double hz, double least, double most)
    {
        Assert.InRange(Loudness.ShareAbove(Sine(hz, 1, Rate, 0.5f), Rate, 6000), least, most);
    }
}
