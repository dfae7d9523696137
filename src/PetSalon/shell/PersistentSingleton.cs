using PetSalon.Platform.Core;

namespace PetSalon.Shell;

/// <summary>
/// The first component of type <typeparamref name="T"/> created becomes <see cref="Instance"/> and
/// survives scene loads; any later copy destroys its own scene object.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>
{
    private static T? _instance;

    /// <summary>The live instance, or null before the first one is created (a destroyed one counts as none).</summary>
    public static T? Instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    protected override void OnCreate()
    {
        if (Instance != null && Instance != this)
        {
            Engine.Destroy(Owner);
            return;
        }
        _instance = (T)this;
        Engine.KeepAcrossLoads(Owner);
    }
}
