using PetSalon.Platform.Core;

namespace PetSalon.Platform.Audio;

/// <summary>
/// The audio model: sources play clips through a backend; the listener volume is the master
/// volume over every source. With no backend everything still runs, silently.
/// The backend in place when the engine is disposed is disposed with it; one that is replaced
/// before then stays its setter's to dispose.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Engine _engine;
    private float _listenerVolume = 1f;
    private IAudioBackend? _backend;
    private int _nextSourceId;

    internal AudioSystem(Engine engine)
    {
        _engine = engine;
        engine.FrameEnded += OnFrameEnded;
    }

    /// <summary>The global listener volume, 0 (silent) to 1; every source is heard through it.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _listenerVolume = v;
            _backend?.SetMasterVolume(Heard);
        }
    }

    /// <summary>While the application is in the background (an advert over it, the window without focus) nothing is heard.</summary>
    public bool ApplicationPaused
    {
        get => _applicationPaused;
        set
        {
            _applicationPaused = value;
            _backend?.SetMasterVolume(Heard);
        }
    }

    private bool _applicationPaused;

    private float Heard => _applicationPaused ? 0f : _listenerVolume;

    /// <summary>Where sound goes; null keeps the game silent. A new backend gets the current listener volume at once.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(_backend, value)) return;
            _backend = value;
            _backend?.SetMasterVolume(Heard);
        }
    }

    /// <summary>Real seconds since the engine started: the clock sources measure their clips on.</summary>
    internal double Now => _engine.Time.UnscaledNow;

    internal int NewSourceId() => ++_nextSourceId;

    private void OnFrameEnded(Engine engine) => _backend?.Update(Now);

    public void Dispose()
    {
        _engine.FrameEnded -= OnFrameEnded;
        (_backend as IDisposable)?.Dispose();
        _backend = null;
    }
}
