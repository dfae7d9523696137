/*
 * Fixes the points, angles, scales and picture names that the scene builders use to lay overlays
 * on the four pets. Each pet is one shared PetLayout, made when the type initialises: the
 * constructor derives its picture names from the prefix, then the initialiser fills in the points.
 * Builders usually come through PetAnchors, which asks ForPet for the layout and falls back to the
 * poodle when it returns null. The two size tables are keyed by the same names, so a changed
 * prefix, a new pet or a renamed overlay needs matching entries there, and moved points should be
 * checked against those sizes.
 */
using System.Numerics;

namespace PetSalon.Scenes;

/// <summary>
/// Where the overlays go on each pet's pictures, so that dirt, bubbles, foam, drops, fur, hairs,
/// tufts, nails, hooves and accessories land on the pet. Every point is in design pixels from the
/// centre of the picture it belongs to, y up (a child's local position is the point / 100).
/// Stray hairs carry an angle (degrees, counter-clockwise) so that they stick out of the outline;
/// the other overlays stand upright. Each overlay picture is centred on its point; long nails hang
/// from the toe and short nails (short, rough edge, paint, glow) sit a little higher on the toe.
/// </summary>
public static class PetLayouts
{
    /// <summary>
    /// The three variants differ in size (92x72, 110x80 and 72x72), so one centred on the same
    /// point as another covers a different area. Each name must have its entry in OverlaySizes.
    /// </summary>
    public static readonly IReadOnlyList<string> Dirt = ["dirt-1", "dirt-2", "dirt-3"];
    /// <summary>
    /// Two variants of nearly equal size, 86x66 and 80x74. Foam has no points of its own in a
    /// layout; it shares WashBody with the dirt and the bubbles.
    /// </summary>
    public static readonly IReadOnlyList<string> Foam = ["foam-1", "foam-2"];
    /// <summary>
    /// Must equal its key in OverlaySizes, as must the other overlay names below: the table repeats
    /// the text instead of using the constant, so a rename in one place makes a lookup by the other
    /// fail.
    /// </summary>
    public const string BubblePink = "bubble-pink";
    /// <summary>
    /// Goes at the eight WashDrops points of a pet, each of which is also one of its WashBody
    /// points; move the two together.
    /// </summary>
    public const string DropBlue = "drop-blue";
    public const string WetGloss = "wet-gloss";
    /// <summary>
    /// A single picture serves all the tufts, and only the poodle's layout has points for it; the
    /// other pets' PoodleTufts lists are empty.
    /// </summary>
    public const string TuftPoodle = "tuft-poodle";
    public const string CombSparkle = "comb-sparkle";
    /// <summary>
    /// The picture's name, whereas PetLayout.NailLong holds the points where it is placed.
    /// </summary>
    public const string NailLongArt = "nail-long";
    /// <summary>
    /// 26x44, the same as the long nail, so centred on a NailLong point it covers that nail
    /// exactly.
    /// </summary>
    public const string NailDirt = "nail-dirt";
    public const string NailDull = "nail-dull";
    /// <summary>
    /// 26x26 against the long nail's 26x44. The 9 px higher centre keeps the top edge in place: -96
    /// + 22 and -87 + 13 both give -74, so a cut nail loses 18 px at its lower end only.
    /// </summary>
    public const string NailShortArt = "nail-short";
    public const string NailRough = "nail-rough";
    /// <summary>
    /// Shares the short nail's 26x26 size and its NailShort points, as the rough edge does, so
    /// these layers line up without offsets of their own.
    /// </summary>
    public const string NailPaint = "nail-paint";
    /// <summary>
    /// At 46x46 it reaches 10 px past the short nail on each side. Toes stand 54 px apart, so
    /// neighbouring glows do not touch at scale 1.
    /// </summary>
    public const string NailGlow = "nail-glow";
    public const string HoofDirt = "hoof-dirt";
    /// <summary>
    /// The same 88x56 as the hoof dirt, so on the same SheepHooves point it covers just the area
    /// the dirt did.
    /// </summary>
    public const string HoofShine = "hoof-shine";

    /// <summary>In the nail room: centre of the head picture from the centre of the body picture.</summary>
    public static readonly Vector2 NailHeadOffset = new(0, 250);

    /// <summary>In the nail room: centre of the paws picture from the centre of the body picture.</summary>
    public static readonly Vector2 NailPawsOffset = new(0, -100);

    /// <summary>
    /// Also the fallback for an unknown pet, and the sole source of PetAnchors.PoodleTufts.
    /// DressHairs and DressHairAngles pair by index, 14 each: hair 9 at (-98, -80) has 90 degrees
    /// and so lies flat, pointing left. Positive angles lean left and negative ones right, which is
    /// why the sides have opposite signs, except for the two crossing hairs at the top. With its
    /// default margins OnFace covers |x| &lt; 92 and y from -19 to 131, so the drop at (1, 92)
    /// counts as on the face and the one at (-92, 18) does not.
    /// </summary>
    public static readonly PetLayout Poodle = new("poodle")
    {
        WashBody =
        [
            new(-24, 196), new(26, 196), new(-8, 166), new(44, 166), new(-42, 136), new(10, 136),
            new(-84, 92), new(1, 92), new(86, 92), new(-58, 48), new(60, 48), new(-92, 18),
            new(-42, 18), new(1, 3), new(44, 18), new(86, 3), new(-42, -41), new(10, -41),
            new(52, -56), new(-50, -85), new(35, -85), new(-8, -100), new(52, -115), new(-58, -130),
            new(10, -130), new(-92, -159), new(-33, -174), new(26, -159), new(94, -159), new(-110, -189),
            new(-67, -204), new(10, -189), new(60, -189), new(103, -204), new(-8, -218), new(44, -218),
        ],
        WashDrops =
        [
            new(-24, 196), new(1, 92), new(86, 92), new(-92, 18), new(86, 3), new(-8, -100),
            new(-110, -189), new(44, -218),
        ],
        DressFur =
        [
            new(-3, 146), new(0, -54), new(-98.5f, -181.5f), new(98.5f, -181.5f),
        ],
        DressHairs =
        [
            new(-94, 151), new(-61, 178), new(-39, 185), new(-3, 187), new(5, 187), new(40, 185),
            new(59, 179), new(93, 152), new(-100, -93), new(-98, -80), new(-91, -49), new(89, -45),
            new(98, -80), new(101, -98),
        ],
        DressHairAngles =
        [
            67f, 15f, 15f, -19f, 13f, -17f, -9f, -65f, 64f, 90f, 68f, -56f, -90f, -76f,
        ],
        Eye = new(42, 86),
        EyeRadii = new(30, 35),
        PoodleTufts =
        [
            new(-37, 161), new(0, 168), new(37, 161), new(-114, 72), new(-96, -2), new(114, 72),
            new(96, -2), new(-24, -50), new(24, -50), new(-30, -196), new(30, -196), new(-84, -170),
            new(84, -170), new(-70, -220), new(70, -220), new(136, -96), new(-66, -100), new(66, -100),
        ],
        NailLong =
        [
            new(-168, -96), new(-114, -108), new(-60, -96), new(60, -96), new(114, -108), new(168, -96),
        ],
        NailShort =
        [
            new(-168, -87), new(-114, -99), new(-60, -87), new(60, -87), new(114, -99), new(168, -87),
        ],
        SheepHooves = [],
        Hat = new(new(0, 245), 0.9f, 0f),
        Specs = new(new(0, 86), 0.9f, 0f),
        Muffler = new(new(0, -22), 0.85f, 0f),
        HairClip = new(new(72, 178), 0.9f, -20f),
        Jewellery = new(new(0, -68), 0.85f, 0f),
    };

    /// <summary>
    /// Eye, EyeRadii and the nail points equal the cat's, but each layout holds its own copy, so a
    /// change here does not reach the cat. The Specs height, 100, equals Eye.Y, as it does for each
    /// pet; move both together or the glasses leave the eyes. The lower fur layers are 144 px tall
    /// and centred at y -178, so they end at -250, exactly the bottom edge of the 500 px dress
    /// picture.
    /// </summary>
    public static readonly PetLayout Dog = new("dog")
    {
        WashBody =
        [
            new(-50, 181), new(18, 181), new(-101, 151), new(94, 166), new(-24, 136), new(26, 136),
            new(86, 122), new(-118, 92), new(1, 92), new(128, 107), new(-33, 63), new(94, 77),
            new(-126, 48), new(-76, 48), new(60, 48), new(120, 33), new(-58, -11), new(-8, -11),
            new(44, -11), new(-16, -56), new(69, -56), new(-76, -71), new(-50, -115), new(44, -100),
            new(94, -100), new(103, -145), new(-135, -174), new(-76, -159), new(-24, -159), new(26, -159),
            new(137, -174), new(-16, -204), new(78, -189), new(-92, -218), new(44, -218), new(112, -218),
        ],
        WashDrops =
        [
            new(-50, 181), new(94, 166), new(120, 33), new(-58, -11), new(44, -100), new(-135, -174),
            new(-16, -204), new(112, -218),
        ],
        DressFur =
        [
            new(0, 172), new(0, -50), new(-119, -178), new(119, -178),
        ],
        DressHairs =
        [
            new(-110, 189), new(-75, 214), new(-47, 222), new(-5, 223), new(7, 223), new(48, 222),
            new(73, 215), new(110, 190), new(-128, -81), new(-124, -64), new(-113, -29), new(111, -27),
            new(124, -65), new(130, -87),
        ],
        DressHairAngles =
        [
            61f, 12f, 13f, -20f, 14f, -15f, -6f, -59f, 59f, 86f, 63f, -52f, -86f, -72f,
        ],
        Eye = new(48, 100),
        EyeRadii = new(31, 36),
        PoodleTufts = [],
        NailLong =
        [
            new(-168, -96), new(-114, -108), new(-60, -96), new(60, -96), new(114, -108), new(168, -96),
        ],
        NailShort =
        [
            new(-168, -87), new(-114, -99), new(-60, -87), new(60, -87), new(114, -99), new(168, -87),
        ],
        SheepHooves = [],
        Hat = new(new(0, 248), 1f, 0f),
        Specs = new(new(0, 100), 1f, 0f),
        Muffler = new(new(0, -20), 1f, 0f),
        HairClip = new(new(70, 170), 1f, -20f),
        Jewellery = new(new(0, -66), 0.95f, 0f),
    };

    /// <summary>
    /// Has hooves instead of nails: the nail lists are empty, not null, so loops over them simply
    /// do nothing, and PetAnchors.SheepHooves always reads this layout. The three hooves are not
    /// mirrored about the centre, so one side cannot be worked out from the other. Eye.X equals the
    /// eye's half width, 34, so the two lids meet at x = 0, and widening them would make them
    /// overlap.
    /// </summary>
    public static readonly PetLayout Sheep = new("sheep")
    {
        WashBody =
        [
            new(-58, 196), new(10, 196), new(60, 196), new(-76, 166), new(1, 151), new(78, 166),
            new(-58, 136), new(52, 122), new(-8, 107), new(35, 33), new(-58, -11), new(-8, -11),
            new(44, -11), new(-92, -41), new(-33, -56), new(35, -56), new(94, -41), new(-110, -71),
            new(-16, -85), new(120, -85), new(-118, -115), new(-58, -100), new(1, -115), new(78, -100),
            new(86, -145), new(128, -130), new(-126, -159), new(-58, -159), new(-8, -159), new(44, -159),
            new(-101, -204), new(-16, -204), new(26, -189), new(112, -189), new(-58, -218), new(60, -218),
        ],
        WashDrops =
        [
            new(-58, 196), new(78, 166), new(-8, 107), new(-92, -41), new(94, -41), new(1, -115),
            new(-101, -204), new(60, -218),
        ],
        DressFur =
        [
            new(0, 168), new(0, -50), new(-104, -164), new(104, -164),
        ],
        DressHairs =
        [
            new(-109, 203), new(-70, 233), new(-45, 240), new(-5, 241), new(7, 241), new(45, 239),
            new(68, 234), new(108, 204), new(-153, -66), new(-144, -40), new(-124, -4), new(121, 0),
            new(146, -44), new(155, -69),
        ],
        DressHairAngles =
        [
            68f, 9f, 13f, -19f, 13f, -15f, -3f, -66f, 55f, 76f, 51f, -39f, -77f, -67f,
        ],
        Eye = new(34, 74),
        EyeRadii = new(34, 38),
        PoodleTufts = [],
        NailLong = [],
        NailShort = [],
        SheepHooves =
        [
            new(-96, -37), new(64, -37), new(204, -77),
        ],
        Hat = new(new(0, 242), 0.95f, 0f),
        Specs = new(new(0, 74), 0.8f, 0f),
        Muffler = new(new(0, -22), 0.95f, 0f),
        HairClip = new(new(60, 186), 0.95f, -20f),
        Jewellery = new(new(0, -68), 1f, 0f),
    };

    /// <summary>
    /// Reached through character index 4, not 3. The wash drops at (-84, 33) and (86, 33) fall
    /// inside OnFace's default area, |x| &lt; 99 and y from -6 to 146, while none of the dog's
    /// drops do, although both pets have the same eyes.
    /// </summary>
    public static readonly PetLayout Cat = new("cat")
    {
        WashBody =
        [
            new(-92, 196), new(78, 196), new(-101, 151), new(-24, 166), new(35, 151), new(103, 122),
            new(-92, 107), new(-8, 107), new(-33, 63), new(94, 77), new(-84, 33), new(35, 33),
            new(86, 33), new(-42, 18), new(1, 3), new(-50, -26), new(-33, -56), new(10, -41),
            new(60, -41), new(-76, -71), new(-42, -100), new(10, -100), new(60, -100), new(-101, -145),
            new(-50, -145), new(86, -145), new(-135, -174), new(-16, -174), new(26, -159), new(137, -174),
            new(-58, -189), new(78, -189), new(-92, -218), new(-24, -218), new(44, -218), new(112, -218),
        ],
        WashDrops =
        [
            new(-92, 196), new(78, 196), new(-84, 33), new(86, 33), new(10, -100), new(-135, -174),
            new(-24, -218), new(112, -218),
        ],
        DressFur =
        [
            new(-4, 165), new(0, -50), new(-119, -178), new(119, -178),
        ],
        DressHairs =
        [
            new(-111, 176), new(-75, 202), new(-50, 210), new(-6, 211), new(8, 211), new(51, 209),
            new(73, 202), new(111, 176), new(-119, -84), new(-115, -68), new(-105, -35), new(104, -34),
            new(116, -71), new(121, -91),
        ],
        DressHairAngles =
        [
            60f, 13f, 14f, -20f, 14f, -16f, -7f, -58f, 59f, 86f, 65f, -53f, -86f, -72f,
        ],
        Eye = new(48, 100),
        EyeRadii = new(31, 36),
        PoodleTufts = [],
        NailLong =
        [
            new(-168, -96), new(-114, -108), new(-60, -96), new(60, -96), new(114, -108), new(168, -96),
        ],
        NailShort =
        [
            new(-168, -87), new(-114, -99), new(-60, -87), new(60, -87), new(114, -99), new(168, -87),
        ],
        SheepHooves = [],
        Hat = new(new(0, 231), 0.9f, 0f),
        Specs = new(new(0, 100), 1f, 0f),
        Muffler = new(new(0, -26), 0.95f, 0f),
        HairClip = new(new(70, 166), 0.9f, -20f),
        Jewellery = new(new(0, -70), 0.9f, 0f),
    };

    /// <summary>The pets by character index (0 poodle dog, 1 dog, 2 sheep, 4 cat); 3 is no pet.</summary>
    public static PetLayout? ForPet(int characterIndex) => characterIndex switch
    {
        0 => Poodle,
        1 => Dog,
        2 => Sheep,
        4 => Cat,
        _ => null,
    };

    /// <summary>
    /// Must stay below the four pets: static fields initialise in textual order, so placed above
    /// them it would hold nulls. Positions here are not character indices: All[3] is the cat, while
    /// ForPet(3) is null and ForPet(4) is the cat. Use ForPet to look up a pet and this list to go
    /// through them.
    /// </summary>
    public static readonly IReadOnlyList<PetLayout> All = [Poodle, Dog, Sheep, Cat];

    /// <summary>Width and height in design pixels of every pose picture.</summary>
    public static readonly IReadOnlyDictionary<string, Vector2> PoseSizes = new Dictionary<string, Vector2>
    {
        ["cat-accessories"] = new(460, 500),
        ["cat-dress"] = new(460, 500),
        ["cat-nail-body"] = new(480, 330),
        ["cat-nail-head"] = new(440, 330),
        ["cat-nail-paws"] = new(560, 270),
        ["cat-proud"] = new(460, 500),
        ["cat-wash"] = new(460, 500),
        ["dog-accessories"] = new(460, 500),
        ["dog-dress"] = new(460, 500),
        ["dog-nail-body"] = new(480, 330),
        ["dog-nail-head"] = new(440, 330),
        ["dog-nail-paws"] = new(560, 270),
        ["dog-proud"] = new(460, 500),
        ["dog-wash"] = new(460, 500),
        ["poodle-accessories"] = new(460, 500),
        ["poodle-dress"] = new(460, 500),
        ["poodle-nail-body"] = new(480, 330),
        ["poodle-nail-head"] = new(440, 330),
        ["poodle-nail-paws"] = new(560, 270),
        ["poodle-proud"] = new(460, 500),
        ["poodle-wash"] = new(460, 500),
        ["sheep-accessories"] = new(460, 500),
        ["sheep-dress"] = new(460, 500),
        ["sheep-nail-body"] = new(480, 330),
        ["sheep-nail-head"] = new(440, 330),
        ["sheep-nail-paws"] = new(560, 270),
        ["sheep-proud"] = new(460, 500),
        ["sheep-wash"] = new(460, 500),
    };

    /// <summary>Width and height in design pixels of every overlay picture.</summary>
    public static readonly IReadOnlyDictionary<string, Vector2> OverlaySizes = new Dictionary<string, Vector2>
    {
        ["bubble-pink"] = new(76, 70),
        ["comb-sparkle"] = new(44, 44),
        ["dirt-1"] = new(92, 72),
        ["dirt-2"] = new(110, 80),
        ["dirt-3"] = new(72, 72),
        ["drop-blue"] = new(34, 46),
        ["foam-1"] = new(86, 66),
        ["foam-2"] = new(80, 74),
        ["fur-cat-1"] = new(252, 102),
        ["fur-cat-2"] = new(164, 112),
        ["fur-cat-3"] = new(118, 144),
        ["fur-cat-4"] = new(118, 144),
        ["fur-dog-1"] = new(270, 113),
        ["fur-dog-2"] = new(172, 112),
        ["fur-dog-3"] = new(118, 144),
        ["fur-dog-4"] = new(118, 144),
        ["fur-poodle-1"] = new(188, 190),
        ["fur-poodle-2"] = new(138, 122),
        ["fur-poodle-3"] = new(101, 143),
        ["fur-poodle-4"] = new(101, 143),
        ["fur-sheep-1"] = new(264, 172),
        ["fur-sheep-2"] = new(192, 124),
        ["fur-sheep-3"] = new(152, 148),
        ["fur-sheep-4"] = new(152, 148),
        ["hair-cat"] = new(22, 62),
        ["hair-dog"] = new(22, 62),
        ["hair-poodle"] = new(22, 62),
        ["hair-sheep"] = new(22, 62),
        ["hoof-dirt"] = new(88, 56),
        ["hoof-shine"] = new(88, 56),
        ["nail-dirt"] = new(26, 44),
        ["nail-dull"] = new(26, 44),
        ["nail-glow"] = new(46, 46),
        ["nail-long"] = new(26, 44),
        ["nail-paint"] = new(26, 26),
        ["nail-rough"] = new(26, 26),
        ["nail-short"] = new(26, 26),
        ["tuft-poodle"] = new(80, 74),
        ["wet-gloss"] = new(60, 36),
    };
}
