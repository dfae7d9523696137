using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

/// <summary>
/// What the child did shows on the pet, and a room never ends with the last step's mess still on it:
/// watched frame by frame through whole visits of the sloppy finger.
/// </summary>
public class PetStoryTests
{
    public static TheoryData<int, int> ThreeSeeds => SloppyVisitTests.PetsAndSeeds(3);

    /// <summary>The pictures of <paramref name="root"/>'s tree that can be seen now and whose sprite starts with one of the names.</summary>
    private static List<string> Visible(SceneObject root, params string[] prefixes)
    {
        var seen = new List<string>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveSelf) return;
            var image = o.GetComponent<Image>();
            if (image != null && image.Enabled && image.DrawnColor.A > 0.02f && image.Sprite != null)
                foreach (var prefix in prefixes)
                    if (image.Sprite.Name.StartsWith(prefix, StringComparison.Ordinal)) seen.Add($"{o.Name} ({image.Sprite.Name}, drawn alpha {image.DrawnColor.A:0.00})");
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        Walk(root);
        return seen;
    }

    [Trait(TestKind.Name, TestKind.Slow)]
    [Theory]
    [MemberData(nameof(ThreeSeeds))]
    public void The_wash_room_ends_with_the_pet_clean_and_the_dressing_room_with_nothing_left_to_trim(int pet, int seed)
    {
        using var f = new SalonFixture(pet);
        var gh = f.Game;
        DemoPlayer.Create(f.Engine, withHand: false).PlaySloppily(seed);
        var washPet = gh.washRoomCharacters[pet];
        var dressPet = gh.dressingRoomCharacters[pet];

        // The last frame the wash room is drawn: the frame before the towel's flight closes it.
        List<string>? lastWashed = null;
        Assert.True(f.Host.RunUntil(() =>
        {
            if (gh.washRoom.ActiveInHierarchy) lastWashed = Visible(washPet, "bubble-", "foam-", "dirt-");
            return !gh.washRoom.ActiveInHierarchy;
        }, maxSeconds: 900), VisitReport.Describe(f, seed));
        Assert.NotNull(lastWashed);
        Assert.True(lastWashed!.Count == 0, "still on the pet as the wash room closed: " + string.Join(", ", lastWashed));

        // The dressing room stays under the nail room, whose backdrop hides it: its last frame is the one before.
        // There the trimmer may still be on the last hair, which goes that very frame; nothing else is left.
        List<string>? lastDressed = null, hairs = null;
        Assert.True(f.Host.RunUntil(() =>
        {
            if (!gh.nailPaintRoom.ActiveInHierarchy)
            {
                lastDressed = Visible(dressPet, "tuft-", "drop-", "bubble-", "foam-", "dirt-");
                hairs = Visible(dressPet, "hair-");
            }
            return gh.nailPaintRoom.ActiveInHierarchy;
        }, maxSeconds: 900), VisitReport.Describe(f, seed));
        Assert.NotNull(lastDressed);
        Assert.True(lastDressed!.Count == 0, "still on the pet as the dressing room closed: " + string.Join(", ", lastDressed));
        Assert.True(hairs!.Count <= 1, "hairs left as the dressing room closed: " + string.Join(", ", hairs));
    }

    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Sheep)]
    public void Each_counted_stroke_is_answered_by_a_burst_where_the_tool_works(int pet)
    {
        using var f = new SalonFixture(pet);
        var bursts = f.Engine.FindFirst<StrokeBursts>()!;
        DemoPlayer.Create(f.Engine, withHand: false).Hurry();
        Assert.True(f.Host.RunUntil(() => ShampooBrush.bubleCounter > 0, maxSeconds: 300));
        Assert.Equal(1, bursts.Shown);
        var brush = f.Game.shampooBrush.GetComponent<Platform.Physics.BoxCollider2D>()!.WorldBounds;
        var shown = bursts.bursts.Single(b => b.ActiveSelf);
        Assert.InRange(shown.Position.X, brush.Min.X, brush.Max.X);
        Assert.InRange(shown.Position.Y, brush.Min.Y, brush.Max.Y);

        // By the end of the trimmer: a burst for every bubble, foam cluster, drop, tuft and hair; never more than the pool at once.
        int most = 0;
        Assert.True(f.Host.RunUntil(() =>
        {
            most = Math.Max(most, bursts.bursts.Count(b => b.ActiveSelf));
            return f.Game.nailPaintRoom.ActiveSelf;
        }, maxSeconds: 600));
        int strokes = WashTargets.Lather(pet) + WashTargets.Foam(pet) + towel.waterDropCounter + CombHandler.hairCounterPoodleDog + trimmer.hairCounter;
        Assert.Equal(strokes, bursts.Shown);
        Assert.InRange(most, 1, bursts.bursts.Length);
    }

    [Fact]
    public void The_bursts_add_no_garbage_to_the_frames_of_a_visit()
    {
        (double Bytes, int Shown) BytesPerFrame(bool display)
        {
            using var f = new SalonFixture(Pets.Dog);
            SetDisplay(f, display);
            var bursts = f.Engine.FindFirst<StrokeBursts>()!;
            DemoPlayer.Create(f.Engine, withHand: false).Hurry();
            f.Host.Frames(30);
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Frames(900);
            return ((GC.GetAllocatedBytesForCurrentThread() - before) / 900.0, bursts.Shown);
        }
        var without = BytesPerFrame(false);
        var with = BytesPerFrame(true);
        Assert.True(with.Shown > 3, "no bursts in the measured frames");
        Assert.True(with.Bytes - without.Bytes < 4, $"{with.Bytes - without.Bytes:0.0} more bytes a frame with the bursts");
    }

    [Fact]
    public void A_held_towel_keeps_its_clean_colours()
    {
        using var f = new SalonFixture(Pets.Dog);
        f.CloseObjective(f.Objectives.washRoomObjectivePanel);
        var towel = f.Game.towel;
        var image = towel.GetComponent<Image>()!;
        var rest = image.Color;
        f.Engine.Input.PointerDown(f.ScreenOf(towel));
        for (int i = 0; i < 30; i++) f.Host.Frame();
        Assert.Same(towel, f.Engine.Pointer.PressedObject);
        Assert.Equal(rest, image.Color);
        f.Engine.Input.PointerUp(f.ScreenOf(towel));
        f.Host.Frame();
    }

    /// <summary>Every display-only component of the salon, switched off or on.</summary>
    private static void SetDisplay(SalonFixture f, bool on)
    {
        void Walk(SceneObject o)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IDisplayOnly) components[i].Enabled = on;
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        Walk(f.Game.Owner);
    }

    [Trait(TestKind.Name, TestKind.Slow)]
    [Theory]
    [InlineData(Pets.PoodleDog, 1)]
    [InlineData(Pets.Dog, 2)]
    [InlineData(Pets.Sheep, 3)]
    [InlineData(Pets.Cat, 4)]
    public void A_whole_sloppy_visit_counts_logs_and_stores_the_same_with_the_display_effects_as_without_them(int pet, int seed)
    {
        (List<string> Trace, List<string> Log, string Stored, bool Dried) Visit(bool display)
        {
            var trace = new List<string>();
            var dir = Path.Combine(Path.GetTempPath(), "pet-story-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                using var f = new SalonFixture(pet, dataDir: dir);
                SetDisplay(f, display);
                DemoPlayer.Create(f.Engine, withHand: false).PlaySloppily(seed);
                for (int frame = 0; frame < 60 * 1500 && !f.Screens.levelWinPanel.ActiveInHierarchy; frame++)
                {
                    f.Host.Frame();
                    if (frame % 15 == 0) trace.Add(VisitSnapshot.Of(f, pet));
                }
                Assert.True(f.Screens.levelWinPanel.ActiveInHierarchy, VisitReport.Describe(f, seed));
                f.Engine.Settings.Flush();
                bool dried = f.Game.washRoomCharacters[pet].GetComponent<WetCoat>()!.Dried;
                return (trace, f.Host.LogLines.ToList(), File.ReadAllText(Path.Combine(dir, "settings.json")), dried);
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }
        var with = Visit(true);
        var without = Visit(false);
        Assert.Equal(without.Log, with.Log);
        Assert.Equal(without.Stored, with.Stored);
        Assert.Equal(without.Trace, with.Trace);
        // The effects were really there in one visit and really off in the other (the wet coat among them).
        Assert.True(with.Dried);
        Assert.False(without.Dried);
    }
}
