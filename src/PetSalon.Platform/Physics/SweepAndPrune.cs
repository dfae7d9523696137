using System.Runtime.InteropServices;

namespace PetSalon.Platform.Physics;

/// <summary>
/// Broad phase over the colliders of one step: the list is kept sorted by the left edge of the
/// boxes (insertion sort, cheap because boxes move little between steps), then one sweep from
/// left to right tests each box only against the boxes still open at its left edge. Pairs without
/// a body never matter, so bodiless boxes are tested only against open boxes that carry one.
/// </summary>
internal sealed class SweepAndPrune
{
    // Sized up front so a rare crowd of open boxes does not grow them mid-game.
    private readonly List<BoxCollider2D> _openWithBody = new(64);
    private readonly List<BoxCollider2D> _openWithoutBody = new(256);

    /// <summary>Sorts the (compacted) list by the left edge of each box and renumbers the slots.</summary>
    public static void SortByLeftEdge(List<BoxCollider2D?> colliders)
    {
        var span = CollectionsMarshal.AsSpan(colliders);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i]!;
            float key = item.BoxMin.X;
            int j = i - 1;
            while (j >= 0 && span[j]!.BoxMin.X > key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
        for (int i = 0; i < span.Length; i++) span[i]!.Slot = i;
    }

    /// <summary>Adds every overlapping pair that has a body on at least one side and a trigger on at least one side.</summary>
    public void FindTriggerPairs(List<BoxCollider2D?> sorted, List<ColliderPair> into)
    {
        _openWithBody.Clear();
        _openWithoutBody.Clear();
        var span = CollectionsMarshal.AsSpan(sorted);
        for (int i = 0; i < span.Length; i++)
        {
            var c = span[i];
            if (c == null) continue;
            float left = c.BoxMin.X;
            Test(c, left, _openWithBody, into);
            if (c.Body != null)
            {
                Test(c, left, _openWithoutBody, into);
                _openWithBody.Add(c);
            }
            else _openWithoutBody.Add(c);
        }
    }

    /// <summary>Tests the box against the open ones, closing those that end left of <paramref name="left"/>.</summary>
    private static void Test(BoxCollider2D c, float left, List<BoxCollider2D> open, List<ColliderPair> into)
    {
        for (int j = open.Count - 1; j >= 0; j--)
        {
            var o = open[j];
            if (o.BoxMax.X <= left)
            {
                int last = open.Count - 1;
                open[j] = open[last];
                open.RemoveAt(last);
                continue;
            }
            if (!c.IsTrigger && !o.IsTrigger) continue;
            if (ReferenceEquals(c.Owner, o.Owner)) continue;
            if (o.BoxMin.X < c.BoxMax.X && o.BoxMin.Y < c.BoxMax.Y && c.BoxMin.Y < o.BoxMax.Y) into.Add(new ColliderPair(c, o));
        }
    }

    public static bool Overlap(BoxCollider2D a, BoxCollider2D b) =>
        a.BoxMin.X < b.BoxMax.X && b.BoxMin.X < a.BoxMax.X && a.BoxMin.Y < b.BoxMax.Y && b.BoxMin.Y < a.BoxMax.Y;
}
