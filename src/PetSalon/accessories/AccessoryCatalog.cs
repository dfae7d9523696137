namespace PetSalon.Accessories;

/// <summary>
/// The accessories of the room, by category: the letters of its buy operations, the pictures'
/// file-name stem (cap-1, cap-2, ...), the place on the pet, and how many items are free and locked.
/// </summary>
public static class AccessoryCatalog
{
    public sealed record Category(string Letter, string Picture, AccessorySlot Slot, int Free, int Locked)
    {
        public int Count => Free + Locked;
    }

    // Free items first, then the locked ones in the order of their buy operations.
    public static readonly Category[] Categories =
    {
        new("c", "cap", AccessorySlot.Hat, 3, 3),
        new("s", "glasses", AccessorySlot.Specs, 3, 4),
        new("m", "muffler", AccessorySlot.Muffler, 3, 6),
        new("cl", "clip", AccessorySlot.HairClip, 2, 2),
        new("j", "jewel", AccessorySlot.Jewellery, 2, 2),
    };

    /// <summary>The category worn at a place on the pet.</summary>
    public static Category Of(AccessorySlot slot) => Array.Find(Categories, c => c.Slot == slot)!;

    /// <summary>Whether the picture name is one of the items worn at the place (cap-1 to cap-6 for the hat, ...).</summary>
    public static bool IsItem(AccessorySlot slot, string name)
    {
        var category = Of(slot);
        string stem = category.Picture + "-";
        if (!name.StartsWith(stem, StringComparison.Ordinal)) return false;
        return int.TryParse(name.AsSpan(stem.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            && n >= 1 && n <= category.Count && name.Length == stem.Length + (n >= 10 ? 2 : 1);
    }
}
