using System.Numerics;
using PetSalon.Scenes;

namespace PetSalon.Tests.Art;

/// <summary>
/// The proud pose swaps in for a pet's own picture during its jump, with whatever still lies on the
/// pet left where it was: every point an overlay can sit on must be over the painted pose too.
/// </summary>
public class ProudPoseArtTests
{
    public static TheoryData<string> Prefixes()
    {
        var data = new TheoryData<string>();
        foreach (var pet in PetLayouts.All) data.Add(pet.Prefix);
        return data;
    }

    [Theory]
    [MemberData(nameof(Prefixes))]
    public void Every_overlay_point_of_the_rooms_lies_on_the_painted_proud_pose(string prefix)
    {
        var pet = PetLayouts.All.First(p => p.Prefix == prefix);
        Assert.Equal(PetLayouts.PoseSizes[pet.AccessoriesArt], PetLayouts.PoseSizes[pet.ProudArt]);
        var points = new List<(string, Vector2)>();
        foreach (var p in pet.WashBody) points.Add(("wash", p));
        foreach (var p in pet.WashDrops) points.Add(("drop", p));
        foreach (var p in pet.DressFur) points.Add(("fur", p));
        foreach (var p in pet.PoodleTufts) points.Add(("tuft", p));
        for (int i = 0; i < pet.DressHairs.Count; i++)
        {
            // the strand's root, 24 px below its centre along its tilt
            float a = pet.DressHairAngles[i] * MathF.PI / 180f;
            points.Add(("hair", pet.DressHairs[i] - new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 24f));
        }
        foreach (var anchor in new[] { pet.Specs, pet.Muffler, pet.HairClip, pet.Jewellery }) points.Add(("accessory", anchor.Position));

        using var bitmap = ArtFolder.RasterizePose(pet.ProudArt);
        var off = new List<string>();
        foreach (var (what, at) in points)
        {
            int x = (int)MathF.Round(bitmap.Width / 2f + at.X), y = (int)MathF.Round(bitmap.Height / 2f - at.Y);
            if (bitmap.GetPixel(x, y).Alpha <= 200) off.Add($"{what} {at}");
        }
        Assert.True(off.Count == 0, prefix + ": " + string.Join(", ", off));
    }

    [Theory]
    [MemberData(nameof(Prefixes))]
    public void The_proud_pose_is_a_picture_of_its_own_not_a_copy(string prefix)
    {
        var pet = PetLayouts.All.First(p => p.Prefix == prefix);
        using var proud = ArtFolder.RasterizePose(pet.ProudArt);
        using var sitting = ArtFolder.RasterizePose(pet.AccessoriesArt);
        int differ = 0;
        for (int y = 0; y < proud.Height; y += 2)
            for (int x = 0; x < proud.Width; x += 2)
                if (Math.Abs(proud.GetPixel(x, y).Alpha - sitting.GetPixel(x, y).Alpha) > 128) differ++;
        // the raised front paws change the silhouette by more than a pair of paws' worth (one sample in a hundred)
        Assert.True(differ > proud.Width * proud.Height / 4 / 100, $"{prefix}: only {differ} samples differ");
    }
}
