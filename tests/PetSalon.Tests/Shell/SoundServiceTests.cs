/*
 * Plays the game through taps and direct calls to the sound manager and checks what the recording
 * mixer heard. Heard starts a game whose mixer records from before the first scene loads; a test
 * then acts, runs game time until the voices in question have ended, and measures them in samples.
 * Faded and EdgeStep tell how a voice ended, and its start and end samples tell how long it
 * sounded and where in the music it stopped.
 */
using PetSalon.Platform.Audio;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Sound;

namespace PetSalon.Tests.Shell;

/// <summary>The sound service as the screens use it, heard through the recorder's mixer.</summary>
public class SoundServiceTests
{
    /// <summary>
    /// The capture has to start before the scene loads, or the start of the scene's tune would be
    /// missed. The cast holds because the headless host plays through the recorder.
    /// </summary>
    private static ShellFixture Heard(int scene) =>
        new(scene, beforeLoad: e => ((RecordingAudioBackend)e.Audio.Backend!).StartCapture());

    [Theory]
    [InlineData(BuildSettings.MainMenuScene, "MainMenu/play", BuildSettings.CharacterSelectionScene)]
    [InlineData(BuildSettings.CharacterSelectionScene, "CharacterSelection/dog", BuildSettings.SalonScene)]
    public void The_click_of_a_press_that_changes_the_scene_plays_to_its_end(int scene, string button, int next)
    {
        using var f = Heard(scene);
        f.Tap(button);
        Assert.Equal(next, f.Scene);
        // Gives the click time to end, so that its end sample can be compared.
        f.Host.RunSeconds(0.5);
        var sounds = f.Host.Sounds;
        var click = Assert.Single(sounds.Voices, v => v.ClipName == SoundNames.ButtonClick);
        Assert.False(click.Faded);
        // The whole of the take chosen, at the pitch it was played.
        var take = sounds.Started.Last(s => s.ClipName == SoundNames.ButtonClick).Take;
        // The expected length is the take's own samples divided by the playing rate: 1000 samples
        // at a rate of 1.25 would last 800. The tolerance of 1.5 samples leaves room for rounding.
        // A click cut off by the scene change would come out shorter.
        Assert.Equal(GameSounds.Shared.ButtonClick.Take(take.Index).SampleCount / take.Rate, click.EndSample - click.StartSample, 1.5);
    }

    [Fact]
    public void The_menu_tune_starts_again_on_the_selection_at_a_bar_line_and_fades_into_the_salon_tune()
    {
        using var f = Heard(BuildSettings.MainMenuScene);
        f.Host.RunSeconds(2);
        f.Tap("MainMenu/play");
        // Up to a bar to the bar line, then a bar of fade.
        f.Host.RunSeconds(4.5);
        var sounds = f.Host.Sounds;
        // The selection plays the menu tune again from its beginning: the first start fades out at the
        // bar line where the second comes in, with no step.
        Assert.Equal(2, sounds.CountStarted(SoundNames.MenuMusic));
        // Two starts but a single voice: Voices holds those that have ended, and the second start
        // is still playing.
        var first = Assert.Single(sounds.Voices, v => v.ClipName == SoundNames.MenuMusic);
        Assert.True(first.Faded);
        Assert.True(first.EdgeStep < 0.005f, $"the menu tune's first start stops with a step of {first.EdgeStep}");
        int bar = GameSounds.Shared.Music[0].BarSamples;
        // Taking off the one bar of fade leaves the time played before it. The remainder is
        // measured to the nearer bar line, so slightly early and slightly late both pass: with a
        // bar of 1000, both 1995 and 2005 are 5 off, within the limit of 10.
        long playedToFade = first.EndSample - first.StartSample - bar;
        Assert.True(Math.Min(playedToFade % bar, bar - playedToFade % bar) <= bar / 100, "the second start does not come in at a bar line");

        f.Tap("CharacterSelection/cat");
        // The salon's tune comes in at the menu tune's next bar line and the menu tune fades out over a bar.
        f.Host.RunSeconds(4);
        // By now both starts have ended, and the last is the one that was playing on the
        // selection.
        var menu = sounds.Voices.Last(v => v.ClipName == SoundNames.MenuMusic);
        Assert.True(menu.Faded);
        int menuBar = GameSounds.Shared.Music[0].BarSamples, salonBar = GameSounds.Shared.Music[1].BarSamples;
        // The fade lasts a bar of the salon tune, the one coming in, but its beginning is counted
        // in bars of the menu tune. Mixing up the two lengths would move the result off the bar
        // line.
        long fadeStartsAfter = menu.EndSample - menu.StartSample - salonBar;
        long offBar = fadeStartsAfter % menuBar;
        Assert.True(Math.Min(offBar, menuBar - offBar) <= salonBar / 100, $"the menu tune begins to fade {offBar} samples after a bar line");
        Assert.True(menu.EdgeStep < 0.005f, $"the menu tune stops with a step of {menu.EdgeStep}");
        Assert.True(f.Engine.FindFirst<_SoundManager>()!.source.IsClipPlaying);
        Assert.Equal(SoundNames.SalonMusic, f.Engine.FindFirst<_SoundManager>()!.source.Clip!.Name);
    }

    [Fact]
    public void Stopping_the_water_source_fades_every_effect_on_it()
    {
        using var f = Heard(BuildSettings.MainMenuScene);
        var sm = _SoundManager.Instance!;
        sm.playWaterSound();
        sm.playSingleAudio(SoundEffect.TrimmerBuzz);
        sm.playSingleAudio(SoundEffect.WinFanfare);
        f.Host.RunSeconds(0.3);
        sm.stopWaterSound();
        f.Host.RunSeconds(0.2);
        // Filtering by source keeps the menu tune out. The three voices are the water, the buzz
        // and the fanfare: both effects share the water's source, so stopping it must end them as
        // well.
        var onWater = f.Host.Sounds.Voices.FindAll(v => v.SourceId == sm.waterAudioSource.SourceId);
        Assert.Equal(3, onWater.Count);
        Assert.All(onWater, v => Assert.True(v.Faded && v.EdgeStep < 0.005f, $"{v.ClipName} stops with a step of {v.EdgeStep}"));
        Assert.False(sm.waterAudioSource.IsPlaying);
    }

    [Theory]
    [InlineData(SoundEffect.DryerHum, 0)]
    [InlineData(SoundEffect.CombSwish, 1)]
    [InlineData(SoundEffect.WinFanfare, 2)]
    [InlineData(SoundEffect.FailTones, 3)]
    [InlineData(SoundEffect.MiniGameWin, 4)]
    [InlineData(SoundEffect.BuffingSqueak, 5)]
    [InlineData(SoundEffect.Snip, 6)]
    [InlineData(SoundEffect.BubblePop, 7)]
    [InlineData(SoundEffect.ShowerSpray, 8)]
    [InlineData(SoundEffect.Silence, 9)]
    [InlineData(SoundEffect.TrimmerBuzz, 10)]
    [InlineData(SoundEffect.CatchBlip, 11)]
    public void An_effect_asked_for_by_name_plays_the_clip_of_its_slot_number(SoundEffect effect, int slot)
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        var sm = _SoundManager.Instance!;
        // The enum's number is the index into allFX, so inserting or moving an entry in only one
        // of the two would play the wrong clip. The name check catches that, as each clip is named
        // after its effect.
        Assert.Equal(slot, (int)effect);
        Assert.Equal(effect.ToString(), sm.allFX[slot].Name);
        sm.playSingleAudio(effect);
        f.Host.Frame();
        Assert.True(f.Host.Sounds.WasStarted(sm.allFX[slot].Name));
    }
}
