using PetSalon.Platform.Core;

namespace PetSalon.Platform.Rendering;

/// <summary>
/// The order things are drawn in, which is also the order the pointer sees them (topmost last):
/// the world first (canvas sorting order, then sorting order, then hierarchy order), then the overlay
/// canvases the same way. Built without allocation into a list the caller keeps.
/// </summary>
public static class DrawOrder
{
    private static readonly Comparison<Graphic> Compare = (a, b) =>
    {
        int la = a.IsOverlay ? 1 : 0, lb = b.IsOverlay ? 1 : 0;
        if (la != lb) return la.CompareTo(lb);
        int ca = a.DrawCanvas?.SortingOrder ?? 0, cb = b.DrawCanvas?.SortingOrder ?? 0;
        if (ca != cb) return ca.CompareTo(cb);
        // Two canvases of one sorting order draw one after the other, each as a whole, in hierarchy order.
        int ia = a.DrawCanvas?.DrawIndex ?? -1, ib = b.DrawCanvas?.DrawIndex ?? -1;
        if (ia != ib) return ia.CompareTo(ib);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return a.DrawIndex.CompareTo(b.DrawIndex);
    };

    /// <summary>Fills <paramref name="into"/> (cleared first) with every enabled graphic on an active object, in draw order.</summary>
    public static void Collect(Engine engine, List<Graphic> into)
    {
        into.Clear();
        int index = 0;
        var kept = engine.Scenes.Kept.Roots;
        var current = engine.Scenes.Current.Roots;
        for (int i = 0; i < current.Count; i++) Visit(current[i], null, into, ref index);
        for (int i = 0; i < kept.Count; i++) Visit(kept[i], null, into, ref index);
        into.Sort(Compare);
    }

    private static void Visit(SceneObject obj, Canvas? canvas, List<Graphic> into, ref int index)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Canvas c && c.Enabled && !c.Destroyed)
            {
                canvas = c;
                c.DrawIndex = index++;
                break;
            }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.Enabled && !g.Destroyed)
            {
                g.DrawIndex = index++;
                g.DrawCanvas = canvas;
                into.Add(g);
            }
        }
        for (int i = 0; i < obj.ChildCount; i++) Visit(obj.GetChild(i), canvas, into, ref index);
    }
}
