using System.Numerics;

namespace PetSalon.Scenes;

/// <summary>The points on each pose picture where the builders place the spots (design pixels from the picture's centre, y up), from the pets' layouts.</summary>
internal static class PetAnchors
{
    /// <summary>The pet's layout: its pictures' names and points (the poodle dog's for no pet).</summary>
    public static PetLayout Layout(int pet) => PetLayouts.ForPet(pet) ?? PetLayouts.Poodle;

    public static IReadOnlyList<Vector2> WashBody(int pet) => Layout(pet).WashBody;
    public static IReadOnlyList<Vector2> WashDrops(int pet) => Layout(pet).WashDrops;
    public static IReadOnlyList<Vector2> DressFur(int pet) => Layout(pet).DressFur;
    public static IReadOnlyList<Vector2> DressHairs(int pet) => Layout(pet).DressHairs;
    public static IReadOnlyList<float> DressHairAngles(int pet) => Layout(pet).DressHairAngles;
    public static IReadOnlyList<Vector2> PoodleTufts => PetLayouts.Poodle.PoodleTufts;
    public static IReadOnlyList<Vector2> NailLong(int pet) => Layout(pet).NailLong;
    public static IReadOnlyList<Vector2> NailShort(int pet) => Layout(pet).NailShort;
    public static IReadOnlyList<Vector2> SheepHooves => PetLayouts.Sheep.SheepHooves;
    public static AccessoryAnchor Hat(int pet) => Layout(pet).Hat;
    public static AccessoryAnchor Specs(int pet) => Layout(pet).Specs;
    public static AccessoryAnchor Muffler(int pet) => Layout(pet).Muffler;
    public static AccessoryAnchor HairClip(int pet) => Layout(pet).HairClip;
    public static AccessoryAnchor Jewellery(int pet) => Layout(pet).Jewellery;
}
