/*
 * Runs each routine to its first yield in Start, then parks it in a second list that the next Tick
 * merges into the main one. Stopping only clears IsRunning, and Prune, called from Tick, does the
 * removing. Routines can therefore start or stop others in the middle of a Tick without shifting
 * the list it walks.
 */
using System.Collections;

namespace PetSalon.Platform.Core;

/// <summary>
/// Advances timed routines on scaled time. A routine stops when its component's object is
/// destroyed or deactivated; while the time scale is 0 no routine advances.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _added = new();
    private readonly Engine _engine;

    internal RoutineRunner(Engine engine) => _engine = engine;

    /// <summary>
    /// Stopped routines still count until the next Tick prunes them.
    /// </summary>
    public int Count => _routines.Count + _added.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        // The caller gets a routine that is already stopped, not null, and its steps are never
        // entered.
        if (!owner.Owner.ActiveInHierarchy || owner.Destroyed)
        {
            _engine.Log.Error($"cannot start a routine on inactive object {owner.Owner.Name}");
            routine.IsRunning = false;
            return routine;
        }
        // Run to the first wait at once.
        Advance(routine);
        if (routine.IsRunning) _added.Add(routine);
        return routine;
    }

    internal void Tick(float scaledDelta)
    {
        if (_added.Count > 0)
        {
            _routines.AddRange(_added);
            _added.Clear();
        }
        if (scaledDelta <= 0f)
        {
            Prune();
            return;
        }
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            // Also catches an owner deactivated during the routine's first stretch, when StopAllOn
            // could not yet find it in either list.
            if (!Alive(r)) { r.IsRunning = false; continue; }
            // A wait of 0.05 at 0.02 a frame leaves 0.03, 0.01, then -0.01, and resumes on the
            // third Tick; the overshoot is dropped. The tolerance keeps a rounding remainder from
            // costing another frame.
            if (r.Remaining > 0f)
            {
                r.Remaining -= scaledDelta;
                if (r.Remaining > 1e-5f) continue;
            }
            Advance(r);
        }
        Prune();
    }

    /// <summary>Stops every routine of the components on this object (deactivation or destruction).</summary>
    internal void StopAllOn(SceneObject obj)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner.Owner == obj) _routines[i].IsRunning = false;
        for (int i = 0; i < _added.Count; i++)
            if (_added[i].Owner.Owner == obj) _added[i].IsRunning = false;
    }

    private static bool Alive(Routine r) => !r.Owner.Destroyed && r.Owner.Owner.ActiveInHierarchy;

    /// <summary>
    /// An exception ends this routine alone, and the others still run.
    /// </summary>
    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"routine on {r.Owner} failed: {e.Message}");
            more = false;
        }
        if (!more) { r.IsRunning = false; return; }
        r.Remaining = r.Steps.Current is WaitSeconds w ? w.Seconds : 0f;
    }

    private void Prune()
    {
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (!_routines[i].IsRunning) _routines.RemoveAt(i);
    }
}
