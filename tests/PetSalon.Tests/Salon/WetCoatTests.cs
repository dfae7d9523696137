using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

/// <summary>
/// Out of the shower the pet looks wet (droplets, shine, a darker coat); the towel dries it where it
/// rubs, and once the towel has done the pet is dry before the room closes.
/// </summary>
public class WetCoatTests
{
    public static TheoryData<int, int> ThreeSeeds => SloppyVisitTests.PetsAndSeeds(3);

    private static WetCoat WetCoatOf(SalonFixture f, int pet) => f.Game.washRoomCharacters[pet].GetComponent<WetCoat>()!;

    private static int Showing(WetCoat wet, float above) => wet.pieces.Count(p => p.Owner.ActiveInHierarchy && p.DrawnColor.A > above);

    [Trait(TestKind.Name, TestKind.Slow)]
    [Theory]
    [MemberData(nameof(ThreeSeeds))]
    public void A_sloppy_towel_works_on_a_wet_pet_that_is_dry_a_moment_after_the_towel_flies_off(int pet, int seed)
    {
        using var f = new SalonFixture(pet);
        var gh = f.Game;
        var wet = WetCoatOf(f, pet);
        var body = gh.washRoomCharacters[pet].GetComponent<Image>()!;
        DemoPlayer.Create(f.Engine, withHand: false).PlaySloppily(seed);

        // Nothing wet shows while the pet is still dirty and soapy.
        Assert.True(f.Host.RunUntil(() => shower.whiteBubbleCounter > 0, maxSeconds: 900), VisitReport.Describe(f, seed));
        Assert.False(wet.Wet);
        Assert.Equal(0, Showing(wet, 0.02f));

        // From the end of the rinse to the towel's last drop: the wettest moment, seen while the towel is held.
        float wettest = 0f, darkest = 1f;
        int showing = 0;
        Assert.True(f.Host.RunUntil(() =>
        {
            if (towel.waterDropCounter >= WashTargets.Drops(pet)) return true;
            if (f.Engine.Pointer.PressedObject == gh.towel && wet.Wetness > wettest)
            {
                wettest = wet.Wetness;
                darkest = body.DrawnColor.B;
                showing = Showing(wet, 0.5f);
            }
            return false;
        }, maxSeconds: 900), VisitReport.Describe(f, seed));
        Assert.True(wettest > 0.5f, $"the pet looked {wettest:0.00} wet at most while the towel worked");
        Assert.True(showing >= wet.pieces.Length / 2, $"{showing} of {wet.pieces.Length} droplets and shines showing");
        Assert.True(darkest < 0.98f, $"the coat drawn with blue {darkest:0.00}");

        // A second after the towel's last drop: every piece gone, the coat its own colours.
        f.Host.Frames(60);
        Assert.True(wet.Dried);
        Assert.Equal(0f, wet.Wetness);
        Assert.Equal(0, Showing(wet, 0.005f));
        Assert.All(wet.pieces, p => Assert.True(p.DisplayAlpha < 0.005f, $"{p.Owner.Name} still drawn at {p.DisplayAlpha:0.00}"));
        Assert.All(wet.coat, c => Assert.Equal(c.Color, c.DrawnColor));
    }

    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Sheep)]
    [InlineData(Pets.Cat)]
    public void The_towel_dries_the_coat_only_where_it_rubs(int pet)
    {
        using var f = new SalonFixture(pet);
        var gh = f.Game;
        var wet = WetCoatOf(f, pet);
        var player = DemoPlayer.Create(f.Engine, withHand: false);
        player.Hurry();
        // The hurried player rinses the pet and lets go of the shower as the rinse ends; the towel is ours.
        Assert.True(f.Host.RunUntil(() => wet.Wet, maxSeconds: 600));
        f.Engine.Destroy(player.Owner);
        if (f.Engine.Input.PointerHeld) f.Engine.Input.PointerUp(f.Engine.Input.PointerPosition);
        f.Host.Frames(40);
        Assert.Equal(0, towel.waterDropCounter);
        Assert.Equal(wet.pieces.Length, Showing(wet, 0.99f));

        // The towel is tapped (it stops pulsing and keeps its size) before it is taken.
        f.Tap(gh.towel);
        f.Host.Frames(5);

        // A piece the towel can be brought onto, in a straight line from its rest place, without touching
        // any water drop the towel counts. The finger leads: the towel is drawn where the spring back towards
        // its rest place leaves it each frame (8 % of the way), so the finger is a little ahead of it.
        var area = gh.towel.GetComponent<BoxCollider2D>()!;
        var half = (area.WorldBounds.Max - area.WorldBounds.Min) / 2f;
        var rest = gh.towel.GetComponent<ToolController>()!.RestPosition;
        var home = new Vector2(rest.X, rest.Y);
        var drops = WashTargets.DropChildren(pet).ToArray().Select(i => gh.washRoomCharacters[pet].GetChild(i).GetComponent<BoxCollider2D>()!).ToList();
        bool Clear(Vector2 at) => drops.All(d =>
            at.X + half.X < d.WorldBounds.Min.X - 0.1f || at.X - half.X > d.WorldBounds.Max.X + 0.1f ||
            at.Y + half.Y < d.WorldBounds.Min.Y - 0.1f || at.Y - half.Y > d.WorldBounds.Max.Y + 0.1f);
        Vector2 FingerFor(Vector2 drawn) => (drawn - 0.08f * home) / 0.92f;
        bool Reachable(Vector2 drawn) => Enumerable.Range(0, 41).All(i => Clear(Vector2.Lerp(home, FingerFor(drawn), i / 40f)));
        var target = wet.pieces.Select(p => new Vector2(p.Owner.Position.X, p.Owner.Position.Y)).First(Reachable);

        var rubbed = new HashSet<Graphic>();
        bool Under(Graphic p)
        {
            var (lo, hi) = area.WorldBounds;
            return p.Owner.Position.X >= lo.X && p.Owner.Position.X <= hi.X && p.Owner.Position.Y >= lo.Y && p.Owner.Position.Y <= hi.Y;
        }
        void Frame()
        {
            f.Host.Frame();
            foreach (var p in wet.pieces)
                if (Under(p)) rubbed.Add(p);
        }
        var from = f.ScreenOf(gh.towel);
        var to = CameraView.WorldToScreen(new Vector3(FingerFor(target), 0f), Vector3.Zero, DesignView.DefaultOrthographicSize);
        f.Engine.Input.PointerMove(from);
        f.Engine.Input.PointerDown(from);
        Frame();
        int steps = (int)(Vector2.Distance(from, to) / 10f) + 1;
        for (int i = 1; i <= steps; i++)
        {
            f.Engine.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Frame();
        }
        for (int i = 0; i < (int)(WetCoat.RubSeconds * 60) + 10; i++) Frame();
        Assert.Same(gh.towel, f.Engine.Pointer.PressedObject);
        var centre = (area.WorldBounds.Min + area.WorldBounds.Max) / 2f;
        Assert.True(Vector2.Distance(centre, target) < 0.05f, $"the towel's area is at {centre}, not on {target}");

        var under = wet.pieces.Where(Under).ToList();
        var untouched = wet.pieces.Where(p => !rubbed.Contains(p)).ToList();
        Assert.NotEmpty(under);
        Assert.NotEmpty(untouched);
        Assert.All(under, p => Assert.Equal(0f, p.DisplayAlpha));
        Assert.All(untouched, p => Assert.Equal(1f, p.DisplayAlpha));
        // Drier, still wet; and no water drop dried, so the towel's job goes on.
        Assert.InRange(wet.Wetness, 0.3f, 0.99f);
        Assert.Equal(0, towel.waterDropCounter);
        Assert.True(gh.washRoom.ActiveSelf);
        Assert.False(wet.Dried);
    }

    [Fact]
    public void A_towelled_frame_adds_no_garbage()
    {
        double BytesPerFrame(bool display)
        {
            using var f = new SalonFixture(Pets.Dog);
            var wet = WetCoatOf(f, Pets.Dog);
            wet.Enabled = display;
            var player = DemoPlayer.Create(f.Engine, withHand: false);
            player.Hurry();
            Assert.True(f.Host.RunUntil(() => f.Game.washRoomCharacters[Pets.Dog].GetChild(WashTargets.DropChildren(Pets.Dog)[0]).ActiveSelf, maxSeconds: 600));
            f.Host.Frame();
            // Every frame of the towel's work and of the drying off after it.
            int frames = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (; frames < 60 * 120 && towel.waterDropCounter < WashTargets.Drops(Pets.Dog); frames++) f.Host.Frame();
            f.Host.Frames(40);
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (frames + 40.0);
            Assert.True(frames > 30, $"the towel took {frames} frames");
            Assert.Equal(display, wet.Dried);
            return bytes;
        }
        BytesPerFrame(true);
        var without = BytesPerFrame(false);
        var with = BytesPerFrame(true);
        Assert.True(with - without < 4, $"{with - without:0.0} more bytes a frame with the wet coat");
    }
}
