using PetSalon.Platform.Audio;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Audio;

/// <summary>
/// One whole visit heard through the recorder's mixer, shared by the tests that listen to it: from
/// the first start (the question, the splash, Play, a pet) through the salon to the next pet's
/// selection, played by the demo player at a child's pace.
/// </summary>
public sealed class HeardVisit : IDisposable
{
    public HeardVisit()
    {
        Shell = new ShellFixture(beforeLoad: e => ((RecordingAudioBackend)e.Audio.Backend!).StartCapture());
        DemoPlayer.Create(Shell.Engine, withHand: true);
        bool groomed = false;
        Finished = Shell.Host.RunUntil(() =>
        {
            groomed |= Shell.Scene == BuildSettings.SalonScene && Shell.Events.Contains("Level0 Completed");
            return groomed && Shell.Scene == BuildSettings.CharacterSelectionScene;
        }, maxSeconds: 1200);
        var step = SalonGuide.Next(Shell.Engine);
        Where = $"scene {Shell.Scene}, at {step.Move} {step.What}";
        Shell.Host.RunSeconds(1);
        Sounds.FinishCapture();
    }

    public ShellFixture Shell { get; }

    public RecordingAudioBackend Sounds => Shell.Host.Sounds;

    /// <summary>Whether the visit came back to the selection for the next pet.</summary>
    public bool Finished { get; }

    /// <summary>Where the player was when the visit ended.</summary>
    public string Where { get; }

    public void Dispose() => Shell.Dispose();
}
