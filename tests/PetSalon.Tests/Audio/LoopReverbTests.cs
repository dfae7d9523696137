using PetSalon.Sound;

namespace PetSalon.Tests.Audio;

/// <summary>The tunes' touch of room: a sound rings on after it stops, dies away, and rings on round the loop's seam.</summary>
public class LoopReverbTests
{
    private const int Rate = GameSounds.SampleRate;

    private static double Energy(float[] s, double from, double to)
    {
        double e = 0;
        for (int i = (int)(from * Rate); i < (int)(to * Rate); i++) e += (double)s[i] * s[i];
        return e;
    }

    [Theory]
    [InlineData(0.5)]   // in the middle of the loop
    [InlineData(1.9)]   // just before its end: the ring goes on at its start
    public void A_click_rings_on_after_it_and_dies_away_within_the_loop(double at)
    {
        var loop = new float[2 * Rate];
        loop[(int)(at * Rate)] = 1f;
        LoopReverb.Apply(loop, Rate, wet: 0.35f, decaySeconds: 1.1f);
        double Ring(double from, double to) => Energy(loop, (at + from) % 2.0, (at + from) % 2.0 + (to - from));
        double early = Ring(0.12, 0.17), late = Ring(0.6, 0.65);
        Assert.True(early > 1e-5, $"no ring after the click: {early}");
        Assert.True(late < early / 10, $"the ring does not die away: {late} against {early}");
        // Nothing before the click but what came round the loop, far quieter than the ring.
        Assert.True(Ring(-0.3, -0.05) < early / 100);
    }
}
