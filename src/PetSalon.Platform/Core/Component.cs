using System.Collections;

namespace PetSalon.Platform.Core;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls the lifecycle steps:
/// <see cref="OnCreate"/> when the object is first active, <see cref="OnEnabled"/>/<see cref="OnDisabled"/>
/// as the active and enabled flags change, <see cref="OnStart"/> once before the first
/// <see cref="OnFrame"/>, and <see cref="OnDestroyed"/> when the object or component goes.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledNotified;
    internal bool Destroyed;
    internal long CreationOrder;

    /// <summary>The object this component is on.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public Engine Engine => Owner.Engine;

    /// <summary>The component's own switch. A disabled component gets no per-frame steps and no contacts.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.Engine.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, created and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && Owner.ActiveInHierarchy;

    public bool IsDestroyed => Destroyed;

    // Shortcuts the game code uses everywhere.
    public GameTime Time => Owner.Engine.Time;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine on this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator steps) => Owner.Engine.Routines.Start(this, steps);

    /// <summary>Calls this component's own parameterless operation <paramref name="operation"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void CallLater(string operation, float seconds) => Owner.Engine.DelayedCalls.Schedule(this, operation, seconds);

    /// <summary>Like <see cref="CallLater"/>, counted in real seconds: it runs also while the game is paused.</summary>
    public void CallLaterRealTime(string operation, float seconds) => Owner.Engine.DelayedCalls.Schedule(this, operation, seconds, realTime: true);

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>A trigger contact between one of this object's colliders and <paramref name="other"/> began.</summary>
    protected internal virtual void OnTriggerBegin(Physics.BoxCollider2D other) { }

    /// <summary>Once per physics step while the trigger contact lasts.</summary>
    protected internal virtual void OnTriggerContinue(Physics.BoxCollider2D other) { }

    /// <summary>The trigger contact ended (moved apart, collider disabled or object deactivated).</summary>
    protected internal virtual void OnTriggerEnd(Physics.BoxCollider2D other) { }

    /// <summary>A dynamic body on this object hit a solid collider, or a dynamic body hit this object's solid collider.</summary>
    protected internal virtual void OnCollisionBegin(Physics.Collision2D collision) { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// Called on a fresh copy made from a template, after its fields were copied and remapped,
    /// before its creation step: clear any runtime state that must not be shared with the original.
    /// </summary>
    protected internal virtual void OnCopied() { }

    internal void ResetForCopy(SceneObject owner)
    {
        Owner = owner;
        Created = false;
        Started = false;
        StartQueued = false;
        EnabledNotified = false;
        Destroyed = false;
    }

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}
