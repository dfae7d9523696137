using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Platform.Physics;

/// <summary>
/// 2D physics: fixed steps of 0.02 s of scaled time. Each step moves the dynamic bodies and stops
/// them on solid boxes, then reports contacts to every enabled component of the objects involved:
/// <list type="bullet">
/// <item>trigger begin when a pair with a trigger on one side and a body on one side starts to overlap,
/// trigger continue once in every step the pair overlaps (the first included), trigger end when it
/// separates, when either collider is disabled or its body goes, or when either object is deactivated
/// or destroyed;</item>
/// <item>collision begin once when a dynamic body starts touching a solid box (resting on it does not repeat it).</item>
/// </list>
/// Inside these notifications the frame time is the step. Handlers may disable colliders and
/// deactivate or destroy objects: what is iterated is a snapshot and contacts end correctly.
/// </summary>
public sealed class PhysicsWorld
{
    private const int MaxStepsPerFrame = 20;
    private const double StepTolerance = 1e-6;

    private readonly Engine _engine;
    private readonly List<BoxCollider2D?> _colliders = new();
    private readonly List<RigidBody2D?> _bodies = new();
    private readonly ContactSet _triggers = new();
    private readonly ContactSet _touching = new();
    private readonly SweepAndPrune _broadPhase = new();
    private readonly DynamicSolver _solver = new();
    private readonly List<ColliderPair> _pairs = new(128);
    private readonly List<ContactNote> _notes = new(256);
    private readonly List<Component> _receivers = new(64);
    private double _accumulator;
    private int _colliderHoles;
    private int _bodyHoles;
    private int _nextColliderId;
    private int _step;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>Acceleration of dynamic bodies in units per second squared (scaled by each body's gravity scale).</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Colliders taking part (enabled on active objects).</summary>
    public int ColliderCount => _colliders.Count - _colliderHoles;

    /// <summary>Trigger contacts going on now.</summary>
    public int TriggerContactCount => _triggers.Count;

    /// <summary>Accumulates scaled time and runs the fixed steps it covers.</summary>
    internal void Step(float scaledDelta)
    {
        if (!(scaledDelta > 0f)) return;
        const double step = GameTime.FixedStep;
        _accumulator += scaledDelta;
        int steps = 0;
        while (_accumulator >= step - StepTolerance)
        {
            if (steps == MaxStepsPerFrame)
            {
                _accumulator = 0; // far behind: drop the rest rather than stall the frame
                break;
            }
            _accumulator -= step;
            _engine.Time.Delta = GameTime.FixedStep;
            RunStep(GameTime.FixedStep);
            steps++;
        }
    }

    private void RunStep(float dt)
    {
        int step = ++_step;
        StepCount++;
        Compact();
        for (int i = 0; i < _colliders.Count; i++) _colliders[i]!.UpdateBox();

        int start = _notes.Count;
        try
        {
            var gravity = Gravity;
            for (int i = 0; i < _bodies.Count; i++)
            {
                var b = _bodies[i]!;
                if (b.Kind == BodyKind.Dynamic) _solver.Advance(b, dt, gravity, _colliders, _touching, step, _notes);
                b.PendingForce = Vector2.Zero;
            }
            _touching.RemoveStale(step, null, ContactKind.CollisionBegin);

            SweepAndPrune.SortByLeftEdge(_colliders);
            _pairs.Clear();
            _broadPhase.FindTriggerPairs(_colliders, _pairs);
            for (int i = 0; i < _pairs.Count; i++) _triggers.Touch(_pairs[i], step, out _);

            _triggers.RemoveStale(step, _notes, ContactKind.TriggerEnd);
            for (int i = 0; i < _triggers.Count; i++)
            {
                var c = _triggers[i];
                if (c.FirstStep == step) _notes.Add(new ContactNote(ContactKind.TriggerBegin, c.Pair, c.Serial));
            }
            for (int i = 0; i < _triggers.Count; i++)
            {
                var c = _triggers[i];
                _notes.Add(new ContactNote(ContactKind.TriggerContinue, c.Pair, c.Serial));
            }
            Dispatch(start, _notes.Count);
        }
        finally
        {
            _notes.RemoveRange(start, _notes.Count - start);
        }
    }

    // ---- membership ----

    internal void Register(BoxCollider2D c)
    {
        if (c.Slot >= 0) return;
        if (c.Id == 0) c.Id = ++_nextColliderId;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        c.UpdateBox();
        var list = c.Owner.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is RigidBody2D b && b.Slot >= 0)
            {
                c.Body = b;
                b.Colliders.Add(c);
                break;
            }
        }
    }

    internal void Unregister(BoxCollider2D c)
    {
        if (c.Slot < 0) return;
        _colliders[c.Slot] = null;
        c.Slot = -1;
        _colliderHoles++;
        if (c.Body != null)
        {
            c.Body.Colliders.Remove(c);
            c.Body = null;
        }
        _touching.RemoveInvolving(c, false, null, ContactKind.CollisionBegin);
        int start = _notes.Count;
        try
        {
            _triggers.RemoveInvolving(c, false, _notes, ContactKind.TriggerEnd);
            Dispatch(start, _notes.Count);
        }
        finally
        {
            _notes.RemoveRange(start, _notes.Count - start);
        }
    }

    internal void Register(RigidBody2D b)
    {
        if (b.Slot >= 0) return;
        b.Slot = _bodies.Count;
        _bodies.Add(b);
        b.Colliders.Clear();
        var list = b.Owner.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is BoxCollider2D c && c.Slot >= 0 && c.Body == null)
            {
                c.Body = b;
                b.Colliders.Add(c);
            }
        }
    }

    internal void Unregister(RigidBody2D b)
    {
        if (b.Slot < 0) return;
        _bodies[b.Slot] = null;
        b.Slot = -1;
        _bodyHoles++;
        int start = _notes.Count;
        try
        {
            // Its colliders stay, but pairs left without any body stop touching.
            var own = b.Colliders;
            for (int i = 0; i < own.Count; i++)
            {
                var c = own[i];
                c.Body = null;
                _touching.RemoveInvolving(c, false, null, ContactKind.CollisionBegin);
                _triggers.RemoveInvolving(c, true, _notes, ContactKind.TriggerEnd);
            }
            own.Clear();
            Dispatch(start, _notes.Count);
        }
        finally
        {
            _notes.RemoveRange(start, _notes.Count - start);
        }
    }

    /// <summary>Closes the gaps left by colliders and bodies that stopped taking part (between steps only).</summary>
    private void Compact()
    {
        if (_colliderHoles > 0)
        {
            int w = 0;
            for (int r = 0; r < _colliders.Count; r++)
            {
                var c = _colliders[r];
                if (c == null) continue;
                c.Slot = w;
                _colliders[w++] = c;
            }
            _colliders.RemoveRange(w, _colliders.Count - w);
            _colliderHoles = 0;
        }
        if (_bodyHoles > 0)
        {
            int w = 0;
            for (int r = 0; r < _bodies.Count; r++)
            {
                var b = _bodies[r];
                if (b == null) continue;
                b.Slot = w;
                _bodies[w++] = b;
            }
            _bodies.RemoveRange(w, _bodies.Count - w);
            _bodyHoles = 0;
        }
    }

    // ---- notifications ----

    /// <summary>Sends the notes in [from, to); begins and continues whose contact an earlier handler ended are dropped.</summary>
    private void Dispatch(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            var n = _notes[i];
            var a = n.Pair.A;
            var b = n.Pair.B;
            switch (n.Kind)
            {
                case ContactKind.TriggerEnd:
                    if ((n.Sides & ContactSides.A) != 0) Send(n.Kind, a, b);
                    if ((n.Sides & ContactSides.B) != 0) Send(n.Kind, b, a);
                    break;
                case ContactKind.TriggerBegin:
                    if (!_triggers.IsAlive(n.Pair, n.Serial)) break;
                    _triggers.MarkBegun(n.Pair, ContactSides.A);
                    Send(n.Kind, a, b);
                    if (!_triggers.IsAlive(n.Pair, n.Serial)) break;
                    _triggers.MarkBegun(n.Pair, ContactSides.B);
                    Send(n.Kind, b, a);
                    break;
                case ContactKind.CollisionBegin:
                    if (!_touching.IsAlive(n.Pair, n.Serial)) break;
                    Send(n.Kind, a, b);
                    if (_touching.IsAlive(n.Pair, n.Serial)) Send(n.Kind, b, a);
                    break;
                default:
                    if (!_triggers.IsAlive(n.Pair, n.Serial)) break;
                    Send(n.Kind, a, b);
                    if (_triggers.IsAlive(n.Pair, n.Serial)) Send(n.Kind, b, a);
                    break;
            }
        }
    }

    /// <summary>Tells every enabled component of <paramref name="self"/>'s object about <paramref name="other"/>.</summary>
    private void Send(ContactKind kind, BoxCollider2D self, BoxCollider2D other)
    {
        var obj = self.Owner;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        int start = _receivers.Count;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++) _receivers.Add(list[i]);
        int end = _receivers.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                var c = _receivers[i];
                if (!c.EnabledNotified || c.Destroyed || !ReferenceEquals(c.Owner, obj) || !obj.ActiveInHierarchy) continue;
                try
                {
                    switch (kind)
                    {
                        case ContactKind.TriggerBegin: c.OnTriggerBegin(other); break;
                        case ContactKind.TriggerContinue: c.OnTriggerContinue(other); break;
                        case ContactKind.TriggerEnd: c.OnTriggerEnd(other); break;
                        case ContactKind.CollisionBegin: c.OnCollisionBegin(new Collision2D(other)); break;
                    }
                }
                catch (Exception e)
                {
                    _engine.Log.Error($"{c.GetType().Name} on {obj.Name} failed in its {StepName(kind)} step: {e.GetType().Name}: {e.Message}");
                    _engine.ReportComponentException(e);
                }
            }
        }
        finally
        {
            _receivers.RemoveRange(start, _receivers.Count - start);
        }
    }

    private static string StepName(ContactKind kind) => kind switch
    {
        ContactKind.TriggerBegin => "trigger begin",
        ContactKind.TriggerContinue => "trigger continue",
        ContactKind.TriggerEnd => "trigger end",
        _ => "collision begin",
    };
}
