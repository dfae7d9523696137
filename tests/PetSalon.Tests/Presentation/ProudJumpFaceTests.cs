/*
 * Checks in two ways that worn accessories do not cover each other. The first test plays the real
 * scene: it puts glasses on the pet, finishes the accessories room and follows the heart pieces
 * for sixty frames, comparing their lowest edge with the top of the glasses. The second needs no
 * running game: it rasterises the pictures, places their pixels with the poodle's layout anchors
 * and looks for shared cells.
 */
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Shell;
using PetSalon.Tests.Salon;

namespace PetSalon.Tests.Presentation;

/// <summary>What the dressed pet wears stays clear of its face: the proud jump's hearts rise above the glasses, the bow sits apart from them.</summary>
public class ProudJumpFaceTests
{
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Drawn(SceneObject slot) => slot.GetComponent<Image>()!.WorldBounds;

    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Sheep)]
    [InlineData(Pets.Cat)]
    public void The_proud_jumps_hearts_start_above_the_glasses(int pet)
    {
        using var f = new SalonFixture(pet);
        Assert.True(VisitSkipper.Run(f.Engine, "dressed"));
        var dressed = f.Game.accessoriesRoomCharacters[pet];
        var slots = dressed.GetComponent<AccessorySlots>()!;
        slots.PutOn(AccessorySlot.Specs, f.Engine.Sprites.Get("glasses-2"));
        f.Host.Frame();
        // The height is taken before the done button is tapped, so it is that of the glasses on
        // the pet before the jump; Y grows upwards, so Max.Y is the top edge.
        float glassesTop = Drawn(slots.slots[(int)AccessorySlot.Specs]).Max.Y;
        f.Tap(f.Game.accessoriesDoneButton);
        // Starts at the largest float so that any piece lowers it; if it is unchanged after the
        // loop, no heart was seen and the test fails rather than passing on nothing.
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            f.Host.Frame();
            foreach (var burst in f.Engine.Scenes.Current.RootObjects.Where(o => o.Name.StartsWith("hearts") && o.ActiveSelf))
                foreach (var piece in burst.Children)
                    lowest = MathF.Min(lowest, piece.GetComponent<Image>()!.WorldBounds.Min.Y);
        }
        Assert.True(lowest < float.MaxValue, "no hearts");
        Assert.True(lowest > glassesTop, $"a heart came down to {lowest:0.00}, the glasses reach {glassesTop:0.00}");
    }

    [Fact]
    public void On_the_poodle_no_bow_overlaps_any_glasses()
    {
        var layout = PetSalon.Scenes.PetLayouts.ForPet(Pets.PoodleDog)!;
        var clips = AccessoryCatalog.Of(AccessorySlot.HairClip);
        var specs = AccessoryCatalog.Of(AccessorySlot.Specs);
        // The picture names are numbered from 1, so both loops run from 1 up to and including
        // Count.
        for (int s = 1; s <= specs.Count; s++)
        {
            var glasses = Painted(specs.Picture + "-" + s, layout.Specs);
            for (int c = 1; c <= clips.Count; c++)
            {
                var bow = Painted(clips.Picture + "-" + c, layout.HairClip);
                // An empty set overlaps nothing, so a blank picture would pass; each must cover
                // more than 100 cells first.
                Assert.True(bow.Count > 100 && glasses.Count > 100);
                Assert.False(bow.Overlaps(glasses), $"clip {c} overlaps glasses {s} on the poodle");
            }
        }
    }

    /// <summary>
    /// Draws the picture into a transparent bitmap and returns the whole-number layout cells its
    /// visible pixels fall on after scaling, turning and moving to the anchor. Pixels that round to
    /// the same cell count once.
    /// </summary>
    private static HashSet<(int, int)> Painted(string picture, PetSalon.Scenes.AccessoryAnchor at)
    {
        using var svg = new Svg.Skia.SKSvg();
        Assert.NotNull(svg.Load(Path.Combine(PetSalon.Tests.Art.ArtFolder.Dir, picture + ".svg")));
        var box = svg.Picture!.CullRect;
        int w = (int)MathF.Ceiling(box.Width), h = (int)MathF.Ceiling(box.Height);
        using var bitmap = new SkiaSharp.SKBitmap(w, h);
        using (var canvas = new SkiaSharp.SKCanvas(bitmap))
        {
            canvas.Clear(SkiaSharp.SKColors.Transparent);
            canvas.DrawPicture(svg.Picture);
        }
        float r = at.Rotation * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        var painted = new HashSet<(int, int)>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Pixels with an alpha under 60 of 255 are left out, so faint edges do not count
                // as an overlap.
                if (bitmap.GetPixel(x, y).Alpha < 60) continue;
                // Measures from the picture's centre and flips Y, as bitmap rows run downwards: in
                // a 200 by 100 picture at scale 0.5, pixel (150, 0) becomes (25, 25).
                float lx = (x - w / 2f) * at.Scale, ly = (h / 2f - y) * at.Scale;
                painted.Add(((int)MathF.Round(at.Position.X + lx * cos - ly * sin), (int)MathF.Round(at.Position.Y + lx * sin + ly * cos)));
            }
        return painted;
    }
}
