using PetSalon.Platform.Audio;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Sound;
using PetSalon.Tests.Salon;

namespace PetSalon.Tests.Audio;

/// <summary>The mini-games' own tunes, heard while a sloppy child plays each game.</summary>
public class MiniGameMusicTests
{
    [Theory]
    [Trait(TestKind.Name, TestKind.Slow)]
    [InlineData("miniGame1", SoundNames.BallGameMusic, 1)]
    [InlineData("miniGame2", SoundNames.CatRunMusic, 2)]
    public void Each_mini_game_plays_its_own_tune_while_it_is_played(string game, string tune, int seed)
    {
        using var f = new SalonFixture(Pets.Cat, mini1: 1, beforeLoad: e => ((RecordingAudioBackend)e.Audio.Backend!).StartCapture());
        f.Host.RunSeconds(3); // the mini-games screen, with the ball game's tune
        f.Tap(f.Game.miniGamesScreen.FindChild(game)!);
        DemoPlayer.Create(f.Engine, withHand: true).PlaySloppily(seed);
        Assert.True(f.Host.RunUntil(() => f.Screens.levelWinPanel.ActiveInHierarchy || f.Screens.levelFailPanel.ActiveInHierarchy, maxSeconds: 300), "the game did not end");
        f.Host.Sounds.FinishCapture();

        int rate = f.Host.Sounds.Capture!.SampleRate;
        var heard = f.Host.Sounds.Voices.FindAll(v => v.Own && SoundNames.Tunes.Contains(v.ClipName) && v.EndSample - v.StartSample >= rate / 10);
        heard.Sort((a, b) => a.StartSample.CompareTo(b.StartSample));
        // The mini-games screen and the ball game share the ball game's tune; the cat's run has its own.
        var expected = game == "miniGame1" ? new[] { SoundNames.BallGameMusic } : new[] { SoundNames.BallGameMusic, SoundNames.CatRunMusic };
        Assert.Equal(expected, heard.Select(v => v.ClipName));
        var played = heard[^1];
        Assert.Equal(tune, played.ClipName);
        Assert.True(played.EndSample - played.StartSample >= 20 * rate, $"{tune} heard for {(played.EndSample - played.StartSample) / (double)rate:0.0} s");
        // What the sound service's music source was asked to play last is the game's tune.
        Assert.Equal(tune, f.Host.Sounds.StartedOn("_SoundManager").FindLast(s => !s.OneShot)!.ClipName);
    }
}
