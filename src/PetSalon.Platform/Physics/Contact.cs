namespace PetSalon.Platform.Physics;

/// <summary>
/// One ongoing contact: its pair, its episode serial, the steps it was first and last seen in, and
/// which sides were told it began (only those are told it ended).
/// </summary>
internal struct Contact
{
    public ColliderPair Pair;
    public long Serial;
    public int FirstStep;
    public int LastStep;
    public ContactSides Begun;
}
