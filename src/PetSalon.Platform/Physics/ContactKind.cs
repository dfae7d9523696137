namespace PetSalon.Platform.Physics;

/// <summary>Which notification a queued contact note sends.</summary>
internal enum ContactKind
{
    TriggerBegin,
    TriggerContinue,
    TriggerEnd,
    CollisionBegin,
}
