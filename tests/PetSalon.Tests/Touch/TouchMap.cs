using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Tweens;

namespace PetSalon.Tests.Touch;

/// <summary>
/// Where a press would go, on a 2 px grid over the whole design view, as the pointer router sees
/// it: each cell holds the object that would receive a press there (null: nothing takes it). From
/// it, each target's biggest square and its distance to every other target.
/// Idle pulses are held at their largest while the map is taken (the closest targets ever get) and,
/// for the sizes, at their smallest.
/// </summary>
public sealed class TouchMap
{
    public const int Cell = 2;
    public const int Columns = DesignView.Width / Cell;
    public const int Rows = DesignView.Height / Cell;

    /// <summary>The least side of a target's square and the least gap between two targets, in design px.</summary>
    public const int MinSide = 96;
    public const int MinGap = 16;

    private static readonly Vector2[] Points = MakePoints();

    private readonly SceneObject?[] _cells = new SceneObject?[Columns * Rows];

    private TouchMap() { }

    public SceneObject? At(int column, int row) => _cells[row * Columns + column];

    /// <summary>Every rule a child's finger needs, broken in the scene as it is now: one line per fault.</summary>
    public static List<string> Faults(Engine engine)
    {
        var widest = Take(engine, largest: true);
        var narrowest = Take(engine, largest: false);
        var faults = new List<string>();
        foreach (var (target, side) in narrowest.Squares())
            if (side < MinSide) faults.Add($"{PathOf(target)}: {side} px square");
        foreach (var ((a, b), gap) in widest.Gaps())
            faults.Add(gap == 0 ? $"{PathOf(a)} and {PathOf(b)} touch or overlap" : $"{PathOf(a)} and {PathOf(b)}: {gap} px apart");
        return faults;
    }

    public static TouchMap Take(Engine engine, bool largest)
    {
        var held = HoldPulses(engine, largest);
        var map = new TouchMap();
        engine.Pointer.MapPresses(Points, map._cells);
        foreach (var (obj, scale) in held) obj.LocalScale = scale;
        return map;
    }

    /// <summary>The side of the biggest square of cells that all take each target's presses, in design px.</summary>
    public Dictionary<SceneObject, int> Squares()
    {
        var best = new Dictionary<SceneObject, int>();
        var run = new int[Columns * Rows];
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                int i = r * Columns + c;
                var t = _cells[i];
                if (t == null) continue;
                int n = 1;
                if (r > 0 && c > 0 && _cells[i - 1] == t && _cells[i - Columns] == t && _cells[i - Columns - 1] == t)
                    n = 1 + Math.Min(run[i - 1], Math.Min(run[i - Columns], run[i - Columns - 1]));
                run[i] = n;
                best[t] = Math.Max(best.GetValueOrDefault(t), n * Cell);
            }
        return best;
    }

    /// <summary>Every pair of targets closer than <see cref="MinGap"/>, with the distance between their nearest cells (0: touching).</summary>
    public Dictionary<(SceneObject, SceneObject), int> Gaps()
    {
        const int reach = MinGap / Cell;
        var close = new Dictionary<(SceneObject, SceneObject), int>();
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                var t = _cells[r * Columns + c];
                // The cells of a target nearest another target lie on its edge.
                if (t == null || !OnEdge(r, c, t)) continue;
                for (int dr = 0; dr <= reach; dr++)
                    for (int dc = -reach; dc <= reach; dc++)
                    {
                        if (dr == 0 && dc <= 0) continue;
                        int d2 = dr * dr + dc * dc;
                        if (d2 >= reach * reach) continue;
                        int rr = r + dr, cc = c + dc;
                        if (rr >= Rows || cc < 0 || cc >= Columns) continue;
                        var other = _cells[rr * Columns + cc];
                        if (other == null || other == t) continue;
                        var key = Order(t, other);
                        int gap = (int)MathF.Round(MathF.Sqrt(d2) * Cell) - Cell;
                        if (!close.TryGetValue(key, out int was) || gap < was) close[key] = gap;
                    }
            }
        return close;
    }

    private bool OnEdge(int r, int c, SceneObject t) =>
        r == 0 || c == 0 || r == Rows - 1 || c == Columns - 1 ||
        _cells[(r - 1) * Columns + c] != t || _cells[(r + 1) * Columns + c] != t ||
        _cells[r * Columns + c - 1] != t || _cells[r * Columns + c + 1] != t;

    /// <summary>A target's place in the scene, for the messages: its name and its parents'.</summary>
    public static string PathOf(SceneObject obj)
    {
        var path = obj.Name;
        for (var p = obj.Parent; p != null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }

    private static (SceneObject, SceneObject) Order(SceneObject a, SceneObject b) =>
        string.CompareOrdinal(PathOf(a), PathOf(b)) <= 0 ? (a, b) : (b, a);

    /// <summary>Sets every idle pulse on an active object to its largest or smallest scale; returns the scales to put back.</summary>
    private static List<(SceneObject, Vector3)> HoldPulses(Engine engine, bool largest)
    {
        var held = new List<(SceneObject, Vector3)>();
        var pulses = new List<ScaleTween>();
        engine.FindAll(pulses);
        foreach (var pulse in pulses)
        {
            if (!pulse.Enabled || pulse.Style == TweenStyle.Once || !pulse.Owner.ActiveInHierarchy) continue;
            held.Add((pulse.Owner, pulse.Owner.LocalScale));
            pulse.Owner.LocalScale = largest ? Vector3.Max(pulse.From, pulse.To) : Vector3.Min(pulse.From, pulse.To);
        }
        return held;
    }

    private static Vector2[] MakePoints()
    {
        var points = new Vector2[Columns * Rows];
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                points[r * Columns + c] = new Vector2(c * Cell + Cell / 2f, r * Cell + Cell / 2f);
        return points;
    }
}
