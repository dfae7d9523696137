using PetSalon.Platform.Core;

namespace PetSalon.Platform.Audio;

/// <summary>The audio model: sources play clips through a backend; the listener volume is the master volume.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Engine _engine;

    internal AudioSystem(Engine engine) => _engine = engine;

    public float ListenerVolume { get; set; } = 1f;

    public IAudioBackend? Backend { get; set; }

    public void Dispose() { }
}
