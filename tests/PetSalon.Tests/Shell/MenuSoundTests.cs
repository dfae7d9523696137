/*
 * Checks which audio source each SoundManager call uses, with the host recording the starts and
 * stops. Make builds three sources under different object names, so StartedOn can tell background
 * music, one-shots and the looping effect apart. Each test takes over the host that Make returns
 * and has to dispose of it.
 */
using PetSalon.Platform.Audio;
using PetSalon.Platform.Hosting;
using PetSalon.Shell.Menus;

namespace PetSalon.Tests.Shell;

/// <summary>The menu framework's sound component on an object with its own source, a looper and a looping-effect source.</summary>
public class MenuSoundTests
{
    /// <summary>
    /// A silent clip: 8000 samples a second, so the default of one second gives 8000 zero samples.
    /// The tests recognise clips by name alone.
    /// </summary>
    private static AudioClip Clip(string name, double seconds = 1) => new(name, 8000, new float[(int)(8000 * seconds)]);

    private static (HeadlessHost Host, SoundManager Sounds) Make()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var obj = e.CreateObject("SoundManager");
        obj.AddComponent<AudioSource>();
        var looper = e.CreateObject("looper").AddComponent<AudioSource>(s => s.Loop = true);
        var effect = e.CreateObject("effect").AddComponent<AudioSource>(s => s.Loop = true);
        var sounds = obj.AddComponent<SoundManager>(m =>
        {
            m.Looper = looper;
            m.OneShotLooper = effect;
            m.BGz = new[] { Clip("menu-tune"), Clip("play-tune") };
        });
        return (host, sounds);
    }

    [Fact]
    public void The_instance_is_the_scene_s_and_background_clips_play_on_the_looper_by_index()
    {
        var (host, sounds) = Make();
        // Make returns a tuple, which cannot be disposed of, so the host gets its own using
        // variable.
        using var _h = host;
        Assert.Same(sounds, SoundManager.Instance);
        sounds.PlayBackGround(1);
        sounds.PlayBackGround(0);
        Assert.Equal(new[] { "play-tune", "menu-tune" }, host.Sounds.StartedOn("looper").Select(s => s.ClipName));
        // The second clip takes over the looper without a recorded stop.
        Assert.Empty(host.Sounds.Stopped);
    }

    [Fact]
    public void A_one_shot_plays_on_the_component_s_own_object()
    {
        var (host, sounds) = Make();
        using var _h = host;
        sounds.PlayOneShots(Clip("swish"));
        var played = Assert.Single(host.Sounds.StartedOn("SoundManager"));
        Assert.Equal(("swish", true), (played.ClipName, played.OneShot));
    }

    [Fact]
    public void The_looping_effect_starts_when_given_a_clip_while_silent_and_stops_on_the_next_call_or_without_a_clip()
    {
        var (host, sounds) = Make();
        using var _h = host;
        var rail = Clip("rail");
        sounds.PlayToggleForOneShotSloop(rail);
        Assert.True(sounds.OneShotLooper!.IsPlaying);
        sounds.PlayToggleForOneShotSloop(rail);
        Assert.False(sounds.OneShotLooper.IsPlaying);
        sounds.PlayToggleForOneShotSloop(rail);
        // The calls run start, stop, start, stop. The last one stops because the effect is playing
        // and no clip is given, hence two starts and two stops.
        sounds.PlayToggleForOneShotSloop(null);
        Assert.False(sounds.OneShotLooper.IsPlaying);
        Assert.Equal(2, host.Sounds.StartedOn("effect").Count);
        Assert.Equal(2, host.Sounds.Stopped.Count);
    }
}
