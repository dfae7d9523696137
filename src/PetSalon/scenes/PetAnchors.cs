using System.Numerics;
using PetSalon.Shell;

namespace PetSalon.Scenes;

/// <summary>The points on each pose picture where the builders place the spots (design pixels from the picture's centre, y up).</summary>
internal static class PetAnchors
{
    public static Vector2[] WashBody(int pet) => PetArt.Spread(32, new Vector2(0, -10), new Vector2(150, 170), pet);

    public static Vector2[] WashDrops(int pet) => PetArt.Spread(8, new Vector2(0, 0), new Vector2(140, 150), pet + 3);

    public static Vector2[] DressFur(int pet) => new[] { new Vector2(0, 0) };

    public static Vector2[] DressHairs(int pet) => PetArt.Spread(14, new Vector2(0, -20), new Vector2(160, 160), pet + 5);

    public static Vector2[] PoodleTufts => PetArt.Spread(18, new Vector2(0, 0), new Vector2(170, 190), 11);

    public static Vector2[] NailLong(int pet) => new[]
    {
        new Vector2(-130, -40), new Vector2(-95, -52), new Vector2(-60, -40),
        new Vector2(60, -40), new Vector2(95, -52), new Vector2(130, -40),
    };

    public static Vector2[] SheepHooves => new[] { new Vector2(-100, -40), new Vector2(0, -50), new Vector2(100, -40) };

    public static Vector2 Hat(int pet) => new(0, 190);
    public static Vector2 Specs(int pet) => new(0, 110);
    public static Vector2 Muffler(int pet) => new(0, 10);
    public static Vector2 HairClip(int pet) => new(60, 170);
    public static Vector2 Jewellery(int pet) => new(0, -30);
}
