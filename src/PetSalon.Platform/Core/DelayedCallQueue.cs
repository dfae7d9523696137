/*
 * Schedule resolves the name to a method by reflection and stores the call; Tick counts it down
 * and invokes it. The engine ticks after the frame steps, so a call scheduled in OnFrame has that
 * same frame's time taken off. Schedule itself invokes nothing, even for zero seconds.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PetSalon.Platform.Core;

/// <summary>
/// Delayed calls of a component's own parameterless operation, named by its text, after some
/// seconds of scaled time. They are never cancelled; a call whose component was destroyed is dropped.
/// </summary>
public sealed class DelayedCallQueue
{
    private struct Pending
    {
        public Component Target;
        public MethodInfo Method;
        public float Remaining;
        public bool RealTime;
    }

    /// <summary>
    /// Failed lookups are kept as null, so a wrong name is searched for once per type but logged on
    /// every call.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _due = new();
    private readonly Engine _engine;

    internal DelayedCallQueue(Engine engine) => _engine = engine;

    public int Count => _pending.Count;

    internal void Schedule(Component target, string operation, float seconds, bool realTime = false)
    {
        var method = Methods.GetOrAdd((target.GetType(), operation), static key => Find(key.Item1, key.Item2));
        if (method == null)
        {
            _engine.Log.Error($"{target.GetType().Name} has no operation named \"{operation}\" to call later");
            return;
        }
        _pending.Add(new Pending { Target = target, Method = method, Remaining = seconds, RealTime = realTime });
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Walks up one class at a time because reflection on a derived type does not return a base
        // class's private methods; the most derived match wins.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
            if (m != null) return m;
        }
        return null;
    }

    internal void Tick(float scaledDelta, float realDelta)
    {
        if (_pending.Count == 0) return;
        // Backwards, so RemoveAt does not shift entries still to be visited. This fills the due
        // list in reverse, which the second loop undoes.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var p = _pending[i];
            float delta = p.RealTime ? realDelta : scaledDelta;
            // While scaled time stands still, scaled calls keep their remaining time and real-time
            // calls go on.
            if (delta <= 0f) continue;
            p.Remaining -= delta;
            // The tolerance absorbs float rounding. At 0.02 per tick, a 0.05 second call goes
            // 0.03, 0.01, -0.01 and runs on the third.
            if (p.Remaining <= 1e-5f)
            {
                _due.Add(p);
                _pending.RemoveAt(i);
            }
            else _pending[i] = p;
        }
        // Run in the order they were scheduled.
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            var p = _due[i];
            // Only destruction drops a call; a disabled or inactive target is still called.
            if (p.Target.Destroyed) continue;
            try
            {
                p.Method.Invoke(p.Target, null);
            }
            catch (TargetInvocationException e)
            {
                _engine.Log.Error($"delayed call {p.Method.Name} on {p.Target} failed: {e.InnerException?.Message}");
            }
        }
        _due.Clear();
    }
}
