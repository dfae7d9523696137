using PetSalon.Platform.Core;

namespace PetSalon.Shell;

/// <summary>
/// A component that exists once, without lock or quitting flag: <see cref="Instance"/> finds it in
/// the loaded scenes or makes a quiet object for it that scene loads leave alone. A destroyed
/// instance counts as none, so the next query searches (or creates) again.
/// </summary>
public abstract class ComponentSingleton<T> : Component where T : Component, new()
{
    private static T? _instance;
    private static readonly List<T> _found = new();

    public static T? Instance
    {
        get
        {
            var engine = Engine.Current;
            if (engine == null) return null;
            // A component of an engine that has gone belongs to an earlier run.
            if (_instance != null && (_instance.IsDestroyed || _instance.Engine != engine)) _instance = null;
            if (_instance == null)
            {
                _found.Clear();
                engine.FindAll(_found);
                if (_found.Count > 0)
                {
                    _instance = _found[0];
                    if (_found.Count > 1) engine.Log.Error("There is more than one " + typeof(T).Name + " in the scene.");
                }
                _found.Clear();
                if (_instance == null)
                {
                    var hidden = engine.CreateObject();
                    engine.KeepAcrossLoads(hidden);
                    _instance = hidden.AddComponent<T>();
                }
            }
            return _instance;
        }
    }
}
