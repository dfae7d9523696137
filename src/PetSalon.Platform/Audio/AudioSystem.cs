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
    // The sounds' own random numbers, apart from the game's, so a sound chosen never changes play.
    private readonly Random _random;
    private readonly Dictionary<AudioClip, int> _lastTake = new(ReferenceEqualityComparer.Instance);

    internal AudioSystem(Engine engine, int? seed = null)
    {
        _engine = engine;
        _random = seed is int s ? new Random(unchecked(s * 31 + 0x50D)) : new Random();
        engine.FrameEnded += OnFrameEnded;
    }

    /// <summary>
    /// How the next start of <paramref name="clip"/> is heard: one of its takes, never the one heard
    /// last (when it has more than one), with its pitch and level changed within its <see cref="AudioClip.Variety"/>,
    /// a little to the left or right where the finger is.
    /// The same seed makes the same choices.
    /// </summary>
    public SoundTake Choose(AudioClip clip)
    {
        int count = clip.TakeCount;
        int take = 0;
        if (count > 1)
        {
            if (_lastTake.TryGetValue(clip, out int last))
            {
                take = _random.Next(count - 1);
                if (take >= last) take++;
            }
            else take = _random.Next(count);
            _lastTake[clip] = take;
        }
        var variety = clip.Variety;
        float semitones = variety.Semitones == 0f ? 0f : variety.Semitones * (2f * _random.NextSingle() - 1f);
        float decibels = variety.Decibels == 0f ? 0f : variety.Decibels * (2f * _random.NextSingle() - 1f);
        return new SoundTake(take, semitones, decibels, PanOfFinger());
    }

    /// <summary>How far a sound goes to the side at the edge of the view: a little, so it moves with the finger without leaving an ear.</summary>
    public const float PanWidth = 0.35f;

    // A sound played now comes from where the finger is (a tool is at the finger, and so is a tapped button).
    private float PanOfFinger()
    {
        float x = _engine.Input.PointerPosition.X / DesignView.Width;
        return float.IsFinite(x) ? PanWidth * Math.Clamp(2f * x - 1f, -1f, 1f) : 0f;
    }

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/> from the sounds' own random numbers (a pause before a pet's next sound).</summary>
    public float RandomBetween(float min, float max) => min + (max - min) * _random.NextSingle();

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

    /// <summary>Whether sound is really heard (or recorded): only then is a clip made on demand worth making.</summary>
    public bool Hears => _backend?.Hears == true;

    /// <summary>Starts making <paramref name="clip"/> (a clip made on demand) if anything will hear it, so it is ready when it is played.</summary>
    public void Prepare(AudioClip clip)
    {
        if (Hears) clip.Prepare();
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
