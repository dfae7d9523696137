using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;

namespace PetSalon.Bench.Physics;

/// <summary>Counts the contact notifications its object receives, the way a spot or a tool would react.</summary>
public sealed class ContactCounter : Component
{
    public long Begins;
    public long Continues;
    public long Ends;

    protected internal override void OnTriggerBegin(BoxCollider2D other) => Begins++;
    protected internal override void OnTriggerContinue(BoxCollider2D other) => Continues++;
    protected internal override void OnTriggerEnd(BoxCollider2D other) => Ends++;
}
