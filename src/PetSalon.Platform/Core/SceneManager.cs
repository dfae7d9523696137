namespace PetSalon.Platform.Core;

/// <summary>
/// Scenes registered by build index, each made by a builder. A load takes effect at the end of
/// the frame: every object not kept across loads is destroyed, then the builder makes the new scene.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, (string Name, Action<Engine> Build)> _registry = new();
    private readonly Engine _engine;
    private int? _pending;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Current = new Scene(-2, "empty");
        Kept = new Scene(-1, "kept");
    }

    /// <summary>The scene now shown.</summary>
    public Scene Current { get; private set; }

    /// <summary>The pseudo-scene of objects that survive scene loads.</summary>
    public Scene Kept { get; }

    public int CurrentBuildIndex => Current.BuildIndex;

    /// <summary>A load requested this frame, if any.</summary>
    public int? PendingLoad => _pending;

    public void Register(int buildIndex, string name, Action<Engine> build) => _registry[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _registry.ContainsKey(buildIndex);

    /// <summary>Asks for the scene of this build index at the end of the frame; an unknown index logs an error and changes nothing.</summary>
    public void Load(int buildIndex)
    {
        if (!_registry.ContainsKey(buildIndex))
        {
            _engine.Log.Error($"no scene with build index {buildIndex}; staying in scene {Current.BuildIndex}");
            return;
        }
        _pending = buildIndex;
    }

    /// <summary>Asks for the scene registered under this name at the end of the frame; an unknown name logs an error and changes nothing.</summary>
    public void Load(string name)
    {
        foreach (var (index, entry) in _registry)
        {
            if (entry.Name != name) continue;
            _pending = index;
            return;
        }
        _engine.Log.Error($"no scene named {name}; staying in scene {Current.Name}");
    }

    /// <summary>Loads at once (host start-up and tests).</summary>
    public void LoadNow(int buildIndex)
    {
        Load(buildIndex);
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (_pending is not int index) return;
        _pending = null;
        var (name, build) = _registry[index];
        var old = Current;
        for (int i = old.Roots.Count - 1; i >= 0; i--) _engine.Lifecycle.DestroyNow(old.Roots[i]);
        _engine.Lifecycle.FlushDestroyed();
        var scene = new Scene(index, name);
        Current = scene;
        RunBuild(build);
    }

    // Kept apart so the frames without a load allocate no closure.
    private void RunBuild(Action<Engine> build) => _engine.Build(() => build(_engine));
}
