using PetSalon.Platform.Audio;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Audio;

/// <summary>
/// A whole visit heard through the recorder's mixer: from the first start (the question, the splash,
/// Play, a pet) through the salon to the next pet's selection, played by the demo player with a young
/// child's sloppy finger.
/// </summary>
public sealed class HeardVisit
{
    public HeardVisit(int seed)
    {
        Seed = seed;
        // The game is put away once it has been heard (its shared instances would stand in the next one's way); the recording stays.
        using var shell = new ShellFixture(beforeLoad: e => ((RecordingAudioBackend)e.Audio.Backend!).StartCapture());
        Sounds = shell.Host.Sounds;
        DemoPlayer.Create(shell.Engine, withHand: true).PlaySloppily(seed);
        bool groomed = false;
        Finished = shell.Host.RunUntil(() =>
        {
            groomed |= shell.Scene == BuildSettings.SalonScene && shell.Events.Contains("Level0 Completed");
            return groomed && shell.Scene == BuildSettings.CharacterSelectionScene;
        }, maxSeconds: 1200);
        var step = SalonGuide.Next(shell.Engine);
        Where = $"seed {seed}: scene {shell.Scene}, at {step.Move} {step.What}";
        shell.Host.RunSeconds(1);
        Sounds.FinishCapture();
    }

    public int Seed { get; }

    /// <summary>What was heard.</summary>
    public RecordingAudioBackend Sounds { get; }

    /// <summary>Whether the visit came back to the selection for the next pet.</summary>
    public bool Finished { get; }

    /// <summary>Where the player was when the visit ended.</summary>
    public string Where { get; }
}
