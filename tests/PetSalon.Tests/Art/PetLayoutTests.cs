/*
 * Checks the tables in PetLayouts against the pictures they describe: listed sizes, anchor
 * positions, spot counts and lookup by index. Set maps a set name to its points and the pose
 * picture they lie on, and PetSets pairs each pet with each set name to drive the anchor theories.
 * Anchors are offsets from the picture's centre with y pointing up, whereas bitmap pixels count
 * from the top left with y pointing down. The painted-pixel test therefore converts between the
 * two after drawing the pose through ArtFolder.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using PetSalon.Scenes;

namespace PetSalon.Tests.Art;

public class PetLayoutTests
{
    private static readonly string ArtDir = ArtFolder.Dir;

    /// <summary>
    /// First throws on an unknown prefix, so a misspelt InlineData row fails rather than being
    /// skipped.
    /// </summary>
    private static PetLayout Pet(string prefix) => PetLayouts.All.First(p => p.Prefix == prefix);

    /// <summary>Each anchor set with the pose picture it lies on.</summary>
    private static (string Pose, IReadOnlyList<Vector2> Points) Set(PetLayout pet, string set) => set switch
    {
        "WashBody" => (pet.WashArt, pet.WashBody),
        "WashDrops" => (pet.WashArt, pet.WashDrops),
        "DressFur" => (pet.DressArt, pet.DressFur),
        "DressHairs" => (pet.DressArt, pet.DressHairs),
        "PoodleTufts" => (pet.DressArt, pet.PoodleTufts),
        "NailLong" => (pet.NailPawsArt, pet.NailLong),
        "NailShort" => (pet.NailPawsArt, pet.NailShort),
        "SheepHooves" => (pet.NailPawsArt, pet.SheepHooves),
        "Accessories" => (pet.AccessoriesArt, [pet.Hat.Position, pet.Specs.Position, pet.Muffler.Position, pet.HairClip.Position, pet.Jewellery.Position]),
        _ => throw new ArgumentException(set),
    };

    /// <summary>
    /// Each name needs a matching arm in Set, which throws for any other. A new anchor set is
    /// tested only once it is in both places.
    /// </summary>
    private static readonly string[] Sets = ["WashBody", "WashDrops", "DressFur", "DressHairs", "PoodleTufts", "NailLong", "NailShort", "SheepHooves", "Accessories"];

    public static TheoryData<string, string> PetSets()
    {
        var data = new TheoryData<string, string>();
        foreach (var pet in PetLayouts.All)
            foreach (var set in Sets) data.Add(pet.Prefix, set);
        return data;
    }

    public static TheoryData<string> PetPrefixes()
    {
        var data = new TheoryData<string>();
        foreach (var pet in PetLayouts.All) data.Add(pet.Prefix);
        return data;
    }

    public static TheoryData<string> AllPictures()
    {
        var data = new TheoryData<string>();
        foreach (var name in PetLayouts.PoseSizes.Keys) data.Add(name);
        foreach (var name in PetLayouts.OverlaySizes.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(PetSets))]
    public void Every_anchor_lies_inside_its_pose_picture(string prefix, string set)
    {
        var (pose, points) = Set(Pet(prefix), set);
        // Offsets run from the centre, so half the size is the limit on each side, edge included:
        // a picture 200 wide admits x from -100 to 100.
        var half = PetLayouts.PoseSizes[pose] / 2;
        foreach (var p in points)
            Assert.True(MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y, $"{prefix} {set} {p} outside {pose} ({half * 2})");
    }

    [Theory]
    [MemberData(nameof(AllPictures))]
    public void Every_listed_picture_exists_with_a_view_box_of_its_listed_size(string name)
    {
        var path = Path.Combine(ArtDir, name + ".svg");
        Assert.True(File.Exists(path), path + " is missing");
        // The pose table is asked first and the overlay table only if the name is not there, so a
        // name listed in both would be checked against its pose size.
        var expected = PetLayouts.PoseSizes.TryGetValue(name, out var pose) ? pose : PetLayouts.OverlaySizes[name];
        Assert.Equal(expected, ViewBoxSize(path));
    }

    [Theory]
    [MemberData(nameof(PetPrefixes))]
    public void Every_picture_a_pet_names_is_in_the_size_tables(string prefix)
    {
        var pet = Pet(prefix);
        foreach (var pose in pet.PoseArt) Assert.True(PetLayouts.PoseSizes.ContainsKey(pose), pose);
        foreach (var fur in pet.FurArt) Assert.True(PetLayouts.OverlaySizes.ContainsKey(fur), fur);
        Assert.True(PetLayouts.OverlaySizes.ContainsKey(pet.HairArt), pet.HairArt);
        // Fur pictures and fur anchors must be equal in number, so that each picture has a place.
        Assert.Equal(pet.FurArt.Count, pet.DressFur.Count);
    }

    /// <summary>How far the pom-pom of a tuft picture reaches from its centre, outline included, whichever way it is turned.</summary>
    private const float TuftReach = 34f;

    [Fact]
    public void The_poodles_blown_tufts_keep_clear_of_her_eyes()
    {
        var pet = PetLayouts.Poodle;
        var radii = pet.EyeRadii;
        // The layout stores one eye; the other is its mirror image across the picture's vertical
        // centre line, made by negating x.
        foreach (var tuft in pet.PoodleTufts)
            foreach (var eye in new[] { pet.Eye, new Vector2(-pet.Eye.X, pet.Eye.Y) })
                for (int i = 0; i < 72; i++)
                {
                    // 72 steps of pi/36, or 5 degrees, walk once round the circle of radius
                    // TuftReach about the tuft's centre.
                    float a = i * MathF.PI / 36f;
                    var p = tuft + TuftReach * new Vector2(MathF.Cos(a), MathF.Sin(a)) - eye;
                    // The ellipse equation gives 1 on the eye's outline, less inside and more
                    // outside. With radii (20, 25), a point 20 to the side of the eye's centre
                    // gives exactly 1 and fails.
                    float inside = p.X * p.X / (radii.X * radii.X) + p.Y * p.Y / (radii.Y * radii.Y);
                    Assert.True(inside > 1f, $"the tuft at {tuft} reaches into the eye at {eye}");
                }
    }

    [Fact]
    public void The_shared_overlays_are_in_the_size_table()
    {
        string[] shared =
        [
            .. PetLayouts.Dirt, .. PetLayouts.Foam, PetLayouts.BubblePink, PetLayouts.DropBlue, PetLayouts.WetGloss, PetLayouts.TuftPoodle,
            PetLayouts.CombSparkle, PetLayouts.NailLongArt, PetLayouts.NailDirt, PetLayouts.NailDull, PetLayouts.NailShortArt,
            PetLayouts.NailRough, PetLayouts.NailPaint, PetLayouts.NailGlow, PetLayouts.HoofDirt, PetLayouts.HoofShine,
        ];
        foreach (var name in shared) Assert.True(PetLayouts.OverlaySizes.ContainsKey(name), name);
    }

    [Theory]
    [InlineData("poodle", 18, 6, 0)]
    [InlineData("dog", 0, 6, 0)]
    [InlineData("sheep", 0, 0, 3)]
    [InlineData("cat", 0, 6, 0)]
    public void Each_pet_has_the_spots_its_rooms_need(string prefix, int tufts, int nails, int hooves)
    {
        var pet = Pet(prefix);
        Assert.True(pet.WashBody.Count >= 32, "wash spots: " + pet.WashBody.Count);
        Assert.True(pet.WashDrops.Count >= 8, "drops: " + pet.WashDrops.Count);
        Assert.Equal(14, pet.DressHairs.Count);
        // Hairs and angles are parallel lists read with the same index, so a differing length
        // would leave a hair without its tilt.
        Assert.Equal(pet.DressHairs.Count, pet.DressHairAngles.Count);
        Assert.Equal(tufts, pet.PoodleTufts.Count);
        Assert.Equal(nails, pet.NailLong.Count);
        Assert.Equal(nails, pet.NailShort.Count);
        Assert.Equal(hooves, pet.SheepHooves.Count);
        // A repeated position would raise the count without adding a distinct place to wash, so
        // duplicates fail.
        Assert.Equal(pet.WashBody.Count, pet.WashBody.Distinct().Count());
    }

    [Theory]
    [InlineData(0, "poodle")]
    [InlineData(1, "dog")]
    [InlineData(2, "sheep")]
    [InlineData(4, "cat")]
    [InlineData(3, null)]
    [InlineData(5, null)]
    public void Pets_are_found_by_character_index(int index, string? prefix)
    {
        // Index 3 lies between valid ones and still has no layout, so ForPet must return null for
        // it as it does for 5.
        Assert.Equal(prefix, PetLayouts.ForPet(index)?.Prefix);
    }

    /// <summary>
    /// The overlay lands on the drawn pet, not on the empty corners of its picture: the pixel under
    /// the anchor (for a hair, under its root; for a nail, under the root that tucks into the toe) is painted.
    /// </summary>
    [Theory]
    [MemberData(nameof(PetSets))]
    public void Overlays_land_on_the_painted_pet(string prefix, string set)
    {
        var pet = Pet(prefix);
        var (pose, points) = Set(pet, set);
        // The hat's position is dropped here, so it only has to lie within the picture, not over a
        // painted pixel.
        if (set == "Accessories") points = [pet.Specs.Position, pet.Muffler.Position, pet.HairClip.Position, pet.Jewellery.Position];
        // Some sets are empty for some pets, such as the dog's tufts, and there is then nothing to
        // draw or check.
        if (points.Count == 0) return;
        using var bitmap = ArtFolder.RasterizePose(pose);
        for (int i = 0; i < points.Count; i++)
        {
            var at = points[i];
            if (set == "DressHairs")
            {
                // the strand is 60 px long and stands up in its picture; its root is 24 px below its centre
                float a = pet.DressHairAngles[i] * MathF.PI / 180f;
                // At angle 0 this moves the point straight down by 24; at 90 degrees it moves it
                // 24 to the right, following the strand as it turns.
                at -= new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 24f;
            }
            // Up is positive, so the sampled point moves 18 px above the long nail's centre, and 9
            // px above the short one's.
            if (set == "NailLong") at += new Vector2(0, 18);
            if (set == "NailShort") at += new Vector2(0, 9);
            var size = PetLayouts.PoseSizes[pose];
            // Moves the origin to the top left and flips y: in a 200 by 300 picture, the anchor
            // (10, 20) becomes pixel (110, 130).
            int x = (int)MathF.Round(size.X / 2 + at.X), y = (int)MathF.Round(size.Y / 2 - at.Y);
            // Alpha runs to 255, so a limit of 200 rejects faint edge pixels as well as empty
            // ones.
            Assert.True(bitmap.GetPixel(x, y).Alpha > 200, $"{prefix} {set}[{i}] {points[i]} is not over the pet in {pose}");
        }
    }

    private static Vector2 ViewBoxSize(string path)
    {
        // A DOCTYPE is skipped here rather than refused, and with no resolver nothing outside the
        // file is read.
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        reader.MoveToContent();
        Assert.Equal("svg", reader.LocalName);
        // A missing viewBox becomes an empty string with no parts, so it fails on the count below
        // instead of on a null.
        var parts = (reader.GetAttribute("viewBox") ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, parts.Length);
        // The origin must be 0,0, since the anchor arithmetic takes the picture's centre as
        // exactly half its size.
        Assert.Equal(0f, float.Parse(parts[0], CultureInfo.InvariantCulture));
        Assert.Equal(0f, float.Parse(parts[1], CultureInfo.InvariantCulture));
        return new Vector2(float.Parse(parts[2], CultureInfo.InvariantCulture), float.Parse(parts[3], CultureInfo.InvariantCulture));
    }
}
