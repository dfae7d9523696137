using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>How much of each wash-room job each pet needs.</summary>
public static class WashTargets
{
    /// <summary>Shampoo bubbles to lather to full; 0 means never (no pet).</summary>
    public static int Lather(int pet) => pet switch
    {
        Pets.PoodleDog => 15,
        Pets.Dog => 14,
        Pets.Sheep => 7,
        Pets.Cat => 15,
        _ => 0,
    };

    /// <summary>Foam target: physics steps on full foam to end the foam phase, and foam bubbles to rinse.</summary>
    public static int Foam(int pet) => pet switch
    {
        Pets.PoodleDog => 29,
        Pets.Dog => 28,
        Pets.Sheep => 14,
        Pets.Cat => 31,
        _ => 0,
    };

    /// <summary>Water drops the towel must dry.</summary>
    public static int Drops(int pet) => pet switch
    {
        Pets.Dog => 6,
        Pets.PoodleDog or Pets.Sheep or Pets.Cat => 1,
        _ => 0,
    };

    private static readonly int[] PoodleDogDrops = { 70 };
    private static readonly int[] DogDrops = { 58, 59, 60, 61, 62, 63 };
    private static readonly int[] SheepDrops = { 31 };
    private static readonly int[] CatDrops = { 62 };

    /// <summary>The child indices of the water drops on the pet's wash-room object (the one place they are written).</summary>
    public static ReadOnlySpan<int> DropChildren(int pet) => pet switch
    {
        Pets.PoodleDog => PoodleDogDrops,
        Pets.Dog => DogDrops,
        Pets.Sheep => SheepDrops,
        Pets.Cat => CatDrops,
        _ => ReadOnlySpan<int>.Empty,
    };
}
