namespace PetSalon.Platform.Physics;

public enum BodyKind
{
    /// <summary>Moved by its object's position (the tools); reports contacts, is never pushed.</summary>
    Kinematic,

    /// <summary>Moved by velocity, gravity and forces; stopped by solid colliders.</summary>
    Dynamic,
}
