using System.Numerics;

namespace PetSalon.Scenes;

/// <summary>The points on each pose picture where the builders place the spots (design pixels from the picture's centre, y up), from the pets' layouts.</summary>
internal static class PetAnchors
{
    private static PetLayout Of(int pet) => PetLayouts.ForPet(pet) ?? PetLayouts.Poodle;

    public static IReadOnlyList<Vector2> WashBody(int pet) => Of(pet).WashBody;
    public static IReadOnlyList<Vector2> WashDrops(int pet) => Of(pet).WashDrops;
    public static IReadOnlyList<Vector2> DressFur(int pet) => Of(pet).DressFur;
    public static IReadOnlyList<Vector2> DressHairs(int pet) => Of(pet).DressHairs;
    public static IReadOnlyList<float> DressHairAngles(int pet) => Of(pet).DressHairAngles;
    public static IReadOnlyList<Vector2> PoodleTufts => PetLayouts.Poodle.PoodleTufts;
    public static IReadOnlyList<Vector2> NailLong(int pet) => Of(pet).NailLong;
    public static IReadOnlyList<Vector2> NailShort(int pet) => Of(pet).NailShort;
    public static IReadOnlyList<Vector2> SheepHooves => PetLayouts.Sheep.SheepHooves;
    public static AccessoryAnchor Hat(int pet) => Of(pet).Hat;
    public static AccessoryAnchor Specs(int pet) => Of(pet).Specs;
    public static AccessoryAnchor Muffler(int pet) => Of(pet).Muffler;
    public static AccessoryAnchor HairClip(int pet) => Of(pet).HairClip;
    public static AccessoryAnchor Jewellery(int pet) => Of(pet).Jewellery;
}
