namespace PetSalon.Platform.Physics;

/// <summary>
/// A notification waiting to be sent. <see cref="Serial"/> names the contact episode it belongs to,
/// so a begin or continue is dropped when an earlier handler already ended that contact.
/// </summary>
internal readonly struct ContactNote
{
    public ContactNote(ContactKind kind, ColliderPair pair, long serial, ContactSides sides = ContactSides.Both)
    {
        Kind = kind;
        Pair = pair;
        Serial = serial;
        Sides = sides;
    }

    public ContactKind Kind { get; }
    public ColliderPair Pair { get; }
    public long Serial { get; }

    /// <summary>The sides an end goes to: those that were told the contact began.</summary>
    public ContactSides Sides { get; }
}
