using PetSalon.Platform.Core;

namespace PetSalon.Shell;

/// <summary>
/// A component that exists once: <see cref="Instance"/> finds it in the loaded scenes or makes an
/// object for it that survives scene loads. Once any <typeparamref name="T"/> is destroyed the
/// query answers null for the rest of the run (a subclass with its own destroy step keeps the
/// query working). Every <typeparamref name="T"/> has its own statics.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static readonly List<T> _found = new();
    private static bool _quitting;

    // The statics belong to one run of the game: a new engine starts them afresh.
    private static Engine? _run;

    /// <summary>Set when a <typeparamref name="T"/> is destroyed; from then on <see cref="Instance"/> answers null.</summary>
    protected static bool applicationIsQuitting
    {
        get
        {
            lock (_lock)
            {
                FollowRun(Engine.Current);
                return _quitting;
            }
        }
    }

    /// <summary>The one <typeparamref name="T"/>: found, or created and kept across loads; null once a <typeparamref name="T"/> was destroyed.</summary>
    public static T? Instance
    {
        get
        {
            var engine = Engine.Current;
            if (engine == null) return null;
            lock (_lock)
            {
                FollowRun(engine);
                if (_quitting)
                {
                    engine.Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                    return null;
                }
                if (_instance == null || _instance.IsDestroyed)
                {
                    _instance = engine.FindFirst<T>();
                    _found.Clear();
                    engine.FindAll(_found);
                    int count = _found.Count;
                    _found.Clear();
                    if (count > 1)
                    {
                        engine.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                        return _instance;
                    }
                    if (_instance == null)
                    {
                        var singleton = engine.CreateObject();
                        _instance = singleton.AddComponent<T>();
                        singleton.Name = "(singleton) " + typeof(T).Name;
                        engine.KeepAcrossLoads(singleton);
                        engine.Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + singleton + "' was created with KeepAcrossScenes.");
                    }
                }
                return _instance;
            }
        }
    }

    /// <summary>Any <typeparamref name="T"/> going (scene unload, app end, explicit destruction) sets the quitting flag.</summary>
    protected override void OnDestroyed()
    {
        lock (_lock)
        {
            if (Engine != Engine.Current) return;
            FollowRun(Engine);
            _quitting = true;
        }
    }

    private static void FollowRun(Engine? engine)
    {
        if (engine == null || engine == _run) return;
        _run = engine;
        _instance = null;
        _quitting = false;
    }
}
