/*
 * Checks the clips that PetSounds shares, both whole and take by take. Clip turns a name from the
 * test data into the shared clip, whose samples are then measured directly or through Loudness,
 * without an engine or mixer. The limits come from GameSounds, so changing its peak limit or
 * effect loudness moves what these tests accept.
 */
using PetSalon.Platform.Audio;
using PetSalon.Shell;
using PetSalon.Sound;

namespace PetSalon.Tests.Audio;

/// <summary>The pets' voices, the shutter, the cheer and the goodnight: short, heard as well as the effects, soft at both ends, one voice per pet.</summary>
public class PetSoundsTests
{
    /// <summary>
    /// A name without an arm of its own falls through to the goodnight clip. The name check in the
    /// first test shows up such a mix-up; the other tests would measure the wrong clip unnoticed.
    /// </summary>
    private static AudioClip Clip(string name) => name switch
    {
        PetSounds.Pant => PetSounds.Shared.PantClip,
        PetSounds.Purr => PetSounds.Shared.PurrClip,
        PetSounds.Bleat => PetSounds.Shared.BleatClip,
        PetSounds.Shutter => PetSounds.Shared.ShutterClip,
        PetSounds.Cheer => PetSounds.Shared.CheerClip,
        _ => PetSounds.Shared.GoodnightClip,
    };

    [Theory]
    [InlineData(PetSounds.Pant, 0.3, 0.8)]
    [InlineData(PetSounds.Purr, 0.4, 1.0)]
    [InlineData(PetSounds.Bleat, 0.3, 0.8)]
    [InlineData(PetSounds.Shutter, 0.08, 0.4)]
    [InlineData(PetSounds.Cheer, 0.15, 0.5)]
    [InlineData(PetSounds.Goodnight, 1.0, 2.0)]
    public void Each_clip_is_short_heard_well_below_full_scale_and_soft_at_both_ends(string name, double shortest, double longest)
    {
        var clip = Clip(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        // The lower bound catches a clip that came out silent, which would pass the checks on its
        // ends.
        Assert.InRange(clip.Peak, 0.05f, GameSounds.PeakLimit);
        var s = clip.Samples;
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.01f);
    }

    [Theory]
    [InlineData(Pets.PoodleDog, PetSounds.Pant)]
    [InlineData(Pets.Dog, PetSounds.Pant)]
    [InlineData(Pets.Sheep, PetSounds.Bleat)]
    [InlineData(Pets.Cat, PetSounds.Purr)]
    public void The_dogs_pant_the_cat_purrs_and_the_sheep_bleats(int pet, string voice) =>
        Assert.Equal(voice, PetSounds.Shared.VoiceOf(pet).Name);

    /// <summary>
    /// Goodnight is left out here, so its loudness is not held to the effects' level; its length,
    /// peak and hiss are still checked.
    /// </summary>
    [Theory]
    [InlineData(PetSounds.Pant)]
    [InlineData(PetSounds.Purr)]
    [InlineData(PetSounds.Bleat)]
    [InlineData(PetSounds.Shutter)]
    [InlineData(PetSounds.Cheer)]
    public void Every_take_is_as_loud_as_the_effects(string name)
    {
        var clip = Clip(name);
        for (int k = 0; k < clip.TakeCount; k++)
        {
            var take = clip.Take(k);
            // The band is lopsided: a take may fall 1.5 below the effects' loudness but rise only
            // 0.5 above it.
            Assert.InRange(Loudness.MomentaryMax(take.Samples, take.SampleRate), GameSounds.EffectLoudness - 1.5, GameSounds.EffectLoudness + 0.5);
        }
    }

    // The voices and the camera keep to the effects' rule: nothing hisses above 6 kHz.
    [Theory]
    [InlineData(PetSounds.Pant)]
    [InlineData(PetSounds.Purr)]
    [InlineData(PetSounds.Bleat)]
    [InlineData(PetSounds.Shutter)]
    [InlineData(PetSounds.Cheer)]
    [InlineData(PetSounds.Goodnight)]
    public void No_take_hisses_above_6_kHz(string name)
    {
        var clip = Clip(name);
        for (int k = 0; k < clip.TakeCount; k++)
        {
            var take = clip.Take(k);
            // Takes are measured one by one, so a single hissing take cannot hide behind the
            // others. Up to 5% of its energy may lie above 6 kHz.
            Assert.InRange(Loudness.ShareAbove(take.Samples, take.SampleRate, 6000), 0, 0.05);
        }
    }
}
