namespace PetSalon.Platform.Physics;

/// <summary>
/// The contacts that last across physics steps, keyed by their collider pair. Storage is reused
/// from step to step, so keeping the books allocates nothing once the set has grown to its size.
/// </summary>
internal sealed class ContactSet
{
    private readonly Dictionary<ColliderPair, int> _index = new();
    private readonly List<Contact> _items = new();
    private long _nextSerial;

    public int Count => _items.Count;

    public Contact this[int i] => _items[i];

    /// <summary>Marks the pair as touching in this step; true when this starts a new contact.</summary>
    public bool Touch(ColliderPair pair, int step, out long serial)
    {
        if (_index.TryGetValue(pair, out int i))
        {
            var c = _items[i];
            c.LastStep = step;
            _items[i] = c;
            serial = c.Serial;
            return false;
        }
        serial = ++_nextSerial;
        _index.Add(pair, _items.Count);
        _items.Add(new Contact { Pair = pair, Serial = serial, FirstStep = step, LastStep = step });
        return true;
    }

    /// <summary>The contact this serial started is still going on.</summary>
    public bool IsAlive(ColliderPair pair, long serial) =>
        _index.TryGetValue(pair, out int i) && _items[i].Serial == serial;

    /// <summary>Removes every contact not touched in <paramref name="step"/>; each becomes a note of <paramref name="kind"/> when <paramref name="into"/> is given.</summary>
    public void RemoveStale(int step, List<ContactNote>? into, ContactKind kind)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var c = _items[i];
            if (c.LastStep == step) continue;
            RemoveAt(i);
            into?.Add(new ContactNote(kind, c.Pair, c.Serial, c.Begun));
        }
    }

    /// <summary>
    /// Removes the contacts of a collider (only those left without any body when <paramref name="onlyBodyless"/>);
    /// each becomes a note of <paramref name="kind"/> when <paramref name="into"/> is given.
    /// </summary>
    public void RemoveInvolving(BoxCollider2D collider, bool onlyBodyless, List<ContactNote>? into, ContactKind kind)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var c = _items[i];
            if (!c.Pair.Involves(collider)) continue;
            if (onlyBodyless && c.Pair.HasBody) continue;
            RemoveAt(i);
            into?.Add(new ContactNote(kind, c.Pair, c.Serial, c.Begun));
        }
    }

    /// <summary>Records that a side of a live contact was told it began.</summary>
    public void MarkBegun(ColliderPair pair, ContactSides side)
    {
        if (!_index.TryGetValue(pair, out int i)) return;
        var c = _items[i];
        c.Begun |= side;
        _items[i] = c;
    }

    public void Clear()
    {
        _items.Clear();
        _index.Clear();
    }

    private void RemoveAt(int i)
    {
        var gone = _items[i];
        _index.Remove(gone.Pair);
        int last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            _index[moved.Pair] = i;
        }
        _items.RemoveAt(last);
    }
}
