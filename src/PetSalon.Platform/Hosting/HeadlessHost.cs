using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Platform.Hosting;

/// <summary>
/// Runs the frame loop with a fixed frame time and no window. Tests and --headless use it:
/// pointer and key input are injected, and what the game did is recorded.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>A headless game; options without modules get the game's (<see cref="GameModules.All"/>).</summary>
    public HeadlessHost(EngineOptions? options = null, float frameTime = 1f / 60f)
    {
        options ??= new EngineOptions { LogToConsole = false, RethrowComponentExceptions = true };
        options.Modules ??= GameModules.All;
        Engine = new Engine(options);
        FrameTime = frameTime;
        Engine.Log.AddSink(LogLines.Add);
        Engine.Device.AddressOpened += Addresses.Add;
        Engine.Device.FolderOpened += Folders.Add;
        Engine.Audio.Backend = Sounds;
    }

    public Engine Engine { get; }
    public float FrameTime { get; set; }
    public int FramesRun { get; private set; }

    /// <summary>Every log line, as written.</summary>
    public List<string> LogLines { get; } = new();

    /// <summary>Every address the game asked to open (accepted or refused).</summary>
    public List<string> Addresses { get; } = new();

    /// <summary>Every folder the game asked to show.</summary>
    public List<string> Folders { get; } = new();

    /// <summary>Sounds started and stopped.</summary>
    public Audio.RecordingAudioBackend Sounds { get; } = new();

    /// <summary>Every advert the ad network put on screen.</summary>
    public IReadOnlyList<Ads.AdShow> Adverts => Engine.Ads.Shows;

    /// <summary>Every event the analytics service took.</summary>
    public IReadOnlyList<Analytics.AnalyticsEvent> AnalyticsEvents => Engine.Analytics.Events;

    public void Frame()
    {
        Engine.RunFrame(FrameTime);
        FramesRun++;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames covering this many seconds of real (unscaled) time.</summary>
    public void RunSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-6);
        Frames(frames);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        int limit = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    // ---- pointer, in design-view pixels (y down) ----

    /// <summary>Press, one frame held, release: a tap at this point.</summary>
    public void Tap(Vector2 at)
    {
        Engine.Input.PointerMove(at);
        Engine.Input.PointerDown(at);
        Frame();
        Engine.Input.PointerUp(at);
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in straight steps over <paramref name="frames"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 30, bool release = true)
    {
        Engine.Input.PointerMove(from);
        Engine.Input.PointerDown(from);
        Frame();
        for (int i = 1; i <= frames; i++)
        {
            Engine.Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Frame();
        }
        if (release)
        {
            Engine.Input.PointerUp(to);
            Frame();
        }
    }

    public void PressBack()
    {
        Engine.Input.PressBack();
        Frame();
    }

    public void Dispose() => Engine.Dispose();
}
