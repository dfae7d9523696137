namespace PetSalon.Accessories;

/// <summary>Where an accessory sits on the pet.</summary>
public enum AccessorySlot
{
    Hat = 0,
    Specs = 1,
    Muffler = 2,
    HairClip = 3,
    Jewellery = 4,
}
