/*
 * Moves components through their steps, with flags on each component so that a repeated request
 * sends no second notification. Register and the Refresh methods create and enable at once, while
 * components registered during a deferred build wait for EndDefer. Enabling queues a start, which
 * RunStarts delivers before the frame steps. Destruction is queued for FlushDestroyed or done at
 * once by DestroyNow, but dead entries leave the lists only in FlushDestroyed, so loops running
 * over them by index are not shifted. Callbacks may re-enter this class, which is why conditions
 * are tested again after them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PetSalon.Platform.Core;

/// <summary>
/// Keeps every live component in creation order and drives the lifecycle: creation when the
/// object is first active, enable/disable as the flags change, start once before the first
/// per-frame step, destruction at the end of the frame.
/// </summary>
public sealed class ComponentLifecycle
{
    /// <summary>
    /// Static, so the answer for a type is worked out once and shared by all engines in the
    /// process.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> FrameOverride = new();
    private static readonly Comparison<Component> ByCreation = (a, b) => a.CreationOrder.CompareTo(b.CreationOrder);

    private readonly Engine _engine;
    private readonly List<Component> _all = new();
    private readonly List<Component> _frameReceivers = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private long _nextOrder;
    /// <summary>
    /// A depth and not a flag, because builds can nest: only the outermost EndDefer sends the
    /// held-back steps.
    /// </summary>
    private int _deferDepth;
    private bool _needsCompaction;

    internal ComponentLifecycle(Engine engine) => _engine = engine;

    public int ComponentCount => _all.Count;

    internal bool Deferring => _deferDepth > 0;

    internal void BeginDefer() => _deferDepth++;

    /// <summary>Ends a deferred build: every component not yet created gets its creation (and enable) step.</summary>
    internal void EndDefer()
    {
        if (--_deferDepth > 0) return;
        // Components added by the callbacks below lie past this count; their own Register or a
        // nested EndDefer handles them.
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _all[i];
            if (c.Created || c.Destroyed || !c.Owner.ActiveInHierarchy) continue;
            Create(c);
            // OnCreate may have disabled the component or deactivated its object, so both are read
            // afresh.
            if (c.Enabled && c.Owner.ActiveInHierarchy && !c.Destroyed) Enable(c);
        }
    }

    internal void Register(Component c)
    {
        c.CreationOrder = _nextOrder++;
        _all.Add(c);
        if (HasFrame(c.GetType())) _frameReceivers.Add(c);
        if (Deferring || !c.Owner.ActiveInHierarchy) return;
        Create(c);
        if (c.Enabled && c.Owner.ActiveInHierarchy && !c.Destroyed) Enable(c);
    }

    /// <summary>
    /// The lookup finds the most derived OnFrame, so a declaring type other than Component means it
    /// is overridden. Types without an override stay out of the per-frame list.
    /// </summary>
    private static bool HasFrame(Type t) => FrameOverride.GetOrAdd(t, static type =>
        type.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!
            .DeclaringType != typeof(Component));

    private void Create(Component c)
    {
        // Set before the call, so a refresh triggered from inside OnCreate does not create the
        // component twice.
        c.Created = true;
        Guard(c, "creation", static x => x.OnCreate());
    }

    private void Enable(Component c)
    {
        if (c.EnabledNotified) return;
        c.EnabledNotified = true;
        Guard(c, "enable", static x => x.OnEnabled());
        if (c is Input.IBackKeyTaker taker) _engine.Input.AddBackTaker(taker);
        // Started stays set through later disabling, so enabling again brings OnEnabled but no
        // second OnStart.
        if (!c.Started && !c.StartQueued && !c.Destroyed)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void Disable(Component c)
    {
        if (!c.EnabledNotified) return;
        c.EnabledNotified = false;
        if (c is Input.IBackKeyTaker taker) _engine.Input.RemoveBackTaker(taker);
        Guard(c, "disable", static x => x.OnDisabled());
    }

    /// <summary>
    /// Logs a failing step and lets the caller go on to the next component, unless the engine was
    /// made with RethrowComponentExceptions, which makes the report throw again.
    /// </summary>
    private void Guard(Component c, string step, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e)
        {
            _engine.Log.Error($"{c.GetType().Name} on {c.Owner.Name} failed in its {step} step: {e.GetType().Name}: {e.Message}");
            _engine.ReportComponentException(e);
        }
    }

    internal void RefreshEnabled(Component c)
    {
        // On an inactive object only the switch changes; Propagate reads it when the object
        // becomes active.
        if (c.Destroyed || Deferring || !c.Owner.ActiveInHierarchy) return;
        // A disabled component on an active object still gets its creation step, only not the
        // enable step.
        if (!c.Created) Create(c);
        if (c.Enabled && c.Owner.ActiveInHierarchy) Enable(c);
        else Disable(c);
    }

    /// <summary>Recomputes active-in-hierarchy for the object and its subtree, sending the notifications that follow.</summary>
    internal void RefreshActivity(SceneObject obj)
    {
        bool parentActive = obj.Parent == null || obj.Parent.ActiveInHierarchy;
        Propagate(obj, parentActive);
    }

    private void Propagate(SceneObject obj, bool parentActive)
    {
        bool now = parentActive && obj.ActiveSelf && !obj.IsDestroyed;
        bool was = obj.ActiveInHierarchy;
        obj.ActiveInHierarchy = now;
        // During a deferred build the activity flag is updated without notifications.
        if (now != was && !Deferring)
        {
            var list = obj.ComponentList;
            if (now)
            {
                // The count is read on each pass, so components added by a callback are visited
                // too; their flags prevent a second notification.
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.Destroyed || !obj.ActiveInHierarchy) continue;
                    if (!c.Created) Create(c);
                    if (c.Enabled && obj.ActiveInHierarchy) Enable(c);
                }
            }
            else
            {
                _engine.Routines.StopAllOn(obj);
                for (int i = 0; i < list.Count; i++) Disable(list[i]);
            }
        }
        // Children follow the state as it stands after this object's own notifications.
        for (int i = 0; i < obj.ChildCount; i++) Propagate(obj.GetChild(i), obj.ActiveInHierarchy);
    }

    // ---- frame steps ----

    internal void RunStarts()
    {
        // OnStart may create or enable further components; they form the next batch and still
        // start in this frame.
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            // Enabling order can differ from creation order: components 7 and 3, queued in that
            // order, start as 3, then 7.
            _startBatch.Sort(ByCreation);
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                // Cleared before the checks, so that Enable can queue a component skipped here
                // again.
                c.StartQueued = false;
                if (c.Started || c.Destroyed) continue;
                if (!c.IsActiveAndEnabled) continue; // queued again when next enabled
                c.Started = true;
                Guard(c, "start", static x => x.OnStart());
            }
            _startBatch.Clear();
        }
    }

    internal void RunFrameSteps()
    {
        // Components registered during the loop wait for the next frame.
        int count = _frameReceivers.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _frameReceivers[i];
            if (!c.Started || !c.Enabled || c.Destroyed || !c.Owner.ActiveInHierarchy) continue;
            Guard(c, "per-frame", static x => x.OnFrame());
        }
    }

    internal void BroadcastApplicationPause(bool paused)
    {
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _all[i];
            // Enabled is not tested: a disabled component on an active object hears of the pause
            // as well.
            if (!c.Created || c.Destroyed || !c.Owner.ActiveInHierarchy) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { _engine.Log.Error($"{c.GetType().Name} failed in its pause step: {e.Message}"); }
        }
    }

    /// <summary>Every live component in creation order (for searches of the loaded scenes).</summary>
    internal List<Component> All => _all;

    // ---- destruction ----

    internal void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.Destroyed) return;
        // The same component may be queued twice; DestroyComponent passes over the second entry.
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys queued objects and components (end of the frame).</summary>
    internal void FlushDestroyed()
    {
        // Components queued by an OnDestroyed in this loop go in the same pass; those queued
        // during the object loop below wait for the next flush.
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponent(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_needsCompaction)
        {
            // RemoveAll keeps the order of what remains, so the lists stay in creation order.
            _all.RemoveAll(static c => c.Destroyed);
            _frameReceivers.RemoveAll(static c => c.Destroyed);
            _startQueue.RemoveAll(static c => c.Destroyed);
            _needsCompaction = false;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        Disable(c);
        if (c.Created) Guard(c, "destroy", static x => x.OnDestroyed());
        c.Destroyed = true;
        c.Owner.ComponentList.Remove(c);
        _needsCompaction = true;
    }

    internal void DestroyNow(SceneObject obj)
    {
        // Children are torn down completely before their parent, last child first, since each one
        // detaches itself from the parent on the way.
        if (obj.IsDestroyed) return;
        // Children first lose their activity, then everything is torn down.
        for (int i = obj.ChildCount - 1; i >= 0; i--) DestroyNow(obj.GetChild(i));
        _engine.Routines.StopAllOn(obj);
        var list = obj.ComponentList;
        // All of the object's components are disabled before the first one gets OnDestroyed.
        for (int i = 0; i < list.Count; i++) Disable(list[i]);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Created && !c.Destroyed) Guard(c, "destroy", static x => x.OnDestroyed());
            // Set also on components that were never created, so that compaction drops them.
            c.Destroyed = true;
        }
        obj.IsDestroyed = true;
        obj.ActiveInHierarchy = false;
        obj.DetachFromParent();
        _needsCompaction = true;
    }
}
