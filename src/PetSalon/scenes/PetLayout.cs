using System.Numerics;

namespace PetSalon.Scenes;

/// <summary>
/// One pet's pictures and the points on them where the overlays go (see <see cref="PetLayouts"/>
/// for the conventions). The pose and overlay names follow from the pet's file-name prefix.
/// </summary>
public sealed class PetLayout
{
    public const int FurPieces = 4;

    public PetLayout(string prefix)
    {
        Prefix = prefix;
        WashArt = prefix + "-wash";
        DressArt = prefix + "-dress";
        NailBodyArt = prefix + "-nail-body";
        NailHeadArt = prefix + "-nail-head";
        NailPawsArt = prefix + "-nail-paws";
        AccessoriesArt = prefix + "-accessories";
        ProudArt = prefix + "-proud";
        PoseArt = [WashArt, DressArt, NailBodyArt, NailHeadArt, NailPawsArt, AccessoriesArt, ProudArt];
        var fur = new string[FurPieces];
        for (int i = 0; i < fur.Length; i++) fur[i] = "fur-" + prefix + "-" + (i + 1);
        FurArt = fur;
        HairArt = "hair-" + prefix;
    }

    /// <summary>File-name prefix of the pet's pictures: poodle, dog, sheep or cat.</summary>
    public string Prefix { get; }

    public string WashArt { get; }
    public string DressArt { get; }
    public string NailBodyArt { get; }
    public string NailHeadArt { get; }
    public string NailPawsArt { get; }
    public string AccessoriesArt { get; }

    /// <summary>
    /// The proud pose shown during the jump at a room's end: standing on its hind legs with both
    /// front paws up. Head, neck, body and hind legs are those of <see cref="AccessoriesArt"/>, so
    /// the face, the accessories and the fur layers sit on it where they sit on the other poses.
    /// </summary>
    public string ProudArt { get; }

    /// <summary>All seven pose pictures of the pet.</summary>
    public IReadOnlyList<string> PoseArt { get; }

    /// <summary>The fur layers of the dressing room, placed at <see cref="DressFur"/> (same index).</summary>
    public IReadOnlyList<string> FurArt { get; }

    /// <summary>The stray hair the trimmer cuts, placed at each of <see cref="DressHairs"/>.</summary>
    public string HairArt { get; }

    /// <summary>On the wash pose: places for dirt, shampoo bubbles and foam, spread over head and body, away from eyes and nose.</summary>
    public required IReadOnlyList<Vector2> WashBody { get; init; }

    /// <summary>On the wash pose: places for the water drops.</summary>
    public required IReadOnlyList<Vector2> WashDrops { get; init; }

    /// <summary>On the dress pose: centre of each fur layer of <see cref="FurArt"/>.</summary>
    public required IReadOnlyList<Vector2> DressFur { get; init; }

    /// <summary>On the dress pose: centre of each stray hair; its root is tucked into the outline.</summary>
    public required IReadOnlyList<Vector2> DressHairs { get; init; }

    /// <summary>Tilt of each stray hair (degrees, counter-clockwise) so it points out of the pet.</summary>
    public required IReadOnlyList<float> DressHairAngles { get; init; }

    /// <summary>Centre of the right eye (the left one mirrors it), the same on every pose: the faces are drawn over the eyes of each.</summary>
    public required Vector2 Eye { get; init; }

    /// <summary>Half width and half height of an eye with its lid (the faces' lids cover this much).</summary>
    public required Vector2 EyeRadii { get; init; }

    /// <summary>
    /// True where a point lies on the face: the eyes with <paramref name="aside"/> px beside them,
    /// <paramref name="above"/> px above and <paramref name="below"/> px below (cheeks, nose, mouth).
    /// Drops and shine are kept off it so they never sit on an eye.
    /// </summary>
    public bool OnFace(Vector2 at, float aside = 20f, float above = 10f, float below = 70f) =>
        MathF.Abs(at.X) < Eye.X + EyeRadii.X + aside && at.Y < Eye.Y + EyeRadii.Y + above && at.Y > Eye.Y - EyeRadii.Y - below;

    /// <summary>On the dress pose, poodle only: the pom-pom tufts, clear of the eyes; empty for the other pets.</summary>
    public required IReadOnlyList<Vector2> PoodleTufts { get; init; }

    /// <summary>On the paws picture: the long nails, three per paw, left paw first, toes left to right; empty for the sheep.</summary>
    public required IReadOnlyList<Vector2> NailLong { get; init; }

    /// <summary>On the paws picture: the short nails (short nail, rough edge, paint and glow), same order as <see cref="NailLong"/>.</summary>
    public required IReadOnlyList<Vector2> NailShort { get; init; }

    /// <summary>On the sheep's paws picture: the three hooves (hoof dirt and shine are centred here); empty for the other pets.</summary>
    public required IReadOnlyList<Vector2> SheepHooves { get; init; }

    /// <summary>On the accessories pose.</summary>
    public required AccessoryAnchor Hat { get; init; }
    public required AccessoryAnchor Specs { get; init; }
    public required AccessoryAnchor Muffler { get; init; }
    public required AccessoryAnchor HairClip { get; init; }
    public required AccessoryAnchor Jewellery { get; init; }
}
