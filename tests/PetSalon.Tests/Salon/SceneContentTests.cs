/*
 * Checks that a freshly built salon holds the numbers of spots, tags and child positions that
 * finishing each pet's visit depends on. Each test builds a SalonFixture for one pet, reads the
 * object arrays and character parents from its Game, and compares them with literal counts. Apart
 * from the fixture's own start-up, no tool is used, so the alphas and active flags checked here
 * are starting states. CountTagged does the counting by tag and collider, while direct GetChild
 * checks pin the positions of some children.
 */
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

/// <summary>
/// Every room can be finished only if the scene holds exactly what the tools count: these checks
/// hold the salon scene to the counts and child indices of every pet.
/// </summary>
public class SceneContentTests
{
    /// <summary>
    /// Looks at direct children only and wants both the tag and a BoxCollider2D, so a tagged
    /// picture without a collider does not count. Inactive children do count: the water drops are
    /// found here although they start switched off.
    /// </summary>
    private static int CountTagged(SceneObject parent, string tag)
    {
        int n = 0;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Tag == tag && parent.GetChild(i).GetComponent<BoxCollider2D>() != null) n++;
        return n;
    }

    [Theory]
    [InlineData(Pets.PoodleDog, 15, 29, new[] { 70 })]
    [InlineData(Pets.Dog, 14, 28, new[] { 58, 59, 60, 61, 62, 63 })]
    [InlineData(Pets.Sheep, 7, 14, new[] { 31 })]
    [InlineData(Pets.Cat, 15, 31, new[] { 62 })]
    public void The_wash_room_holds_the_pets_bubbles_foam_and_drops(int pet, int bubbles, int foam, int[] drops)
    {
        using var f = new SalonFixture(pet);
        var gh = f.Game;
        // The poodle has no arm of its own and takes the default, so a pet added to the data
        // without an arm here would be checked against the poodle's bubbles.
        var pink = pet switch { Pets.Cat => gh.pinkBubbles, Pets.Dog => gh.pinkBubbles_dog, Pets.Sheep => gh.pinkBubbles_sheep, _ => gh.pinkBubbles_poodleDog };
        Assert.Equal(bubbles, pink.Length);
        Assert.All(pink, b =>
        {
            Assert.Equal("Shampoo", b.Tag);
            Assert.Equal(0f, b.GetComponent<Image>()!.Color.A);
        });
        var washPet = gh.washRoomCharacters[pet];
        Assert.Equal(foam, CountTagged(washPet, "whiteBubble"));
        Assert.Equal(drops.Length, CountTagged(washPet, "waterDrop"));
        // The count above and these indices work together: the dog must have six drops, and they
        // must sit at children 58 to 63. Inserting a child ahead of them shifts the indices and
        // fails here even though the count still holds.
        foreach (var index in drops)
        {
            var drop = washPet.GetChild(index);
            Assert.Equal("waterDrop", drop.Tag);
            Assert.False(drop.ActiveSelf);
        }
        Assert.Equal(1, CountTagged(washPet, "ShowerSound"));
    }

    [Theory]
    [InlineData(Pets.PoodleDog, "PoodleDogBlowDry", 20)]
    [InlineData(Pets.Dog, "DogBlowDry", 1)]
    [InlineData(Pets.Sheep, "SheepBlowDry", 1)]
    [InlineData(Pets.Cat, "CatBlowDry", 1)]
    public void The_dressing_room_holds_the_fur_layer_tufts_and_fourteen_hairs(int pet, string furTag, int firstHair)
    {
        using var f = new SalonFixture(pet);
        var dressPet = f.Game.dressingRoomCharacters[pet];
        Assert.Equal(furTag, dressPet.GetChild(0).Tag);
        // The poodle's fur layer starts opaque and the other pets' starts fully transparent.
        Assert.Equal(pet == Pets.PoodleDog ? 1f : 0f, dressPet.GetChild(0).GetComponent<Image>()!.Color.A);
        // Fourteen hairs in one unbroken run: children 20 to 33 for the poodle, 1 to 14 for the
        // others. The total below then rules out further hairs with colliders elsewhere under the
        // pet.
        for (int i = firstHair; i < firstHair + 14; i++) Assert.Equal("hair", dressPet.GetChild(i).Tag);
        Assert.Equal(14, CountTagged(dressPet, "hair"));
        if (pet == Pets.PoodleDog)
            for (int i = 2; i <= 19; i++) Assert.Equal("PoodleDogBlowDry", dressPet.GetChild(i).Tag);
        Assert.Equal(6, f.Game.comb.GetComponent<CombHandler>()!.comb.Length);
    }

    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Cat)]
    public void The_nail_room_holds_six_nails_six_edges_and_six_paintable_nails(int pet)
    {
        using var f = new SalonFixture(pet);
        var gh = f.Game;
        var paws = gh.nailPaintRoomCharactersPaws[pet];
        var nails = pet switch { Pets.Cat => gh.nails_cat, Pets.Dog => gh.nails_dog, _ => gh.nails_poodleDog };
        var painted = pet switch { Pets.Cat => gh.catPaintedNails, Pets.Dog => gh.dogPaintedNails, _ => gh.poodleDogPaintedNails };
        Assert.Equal(6, nails.Length);
        Assert.All(nails, n => Assert.True(n.Tag == "nails" && n.ChildCount >= 2));
        Assert.Equal(6, CountTagged(paws, "filerNails"));
        Assert.Equal(6, painted.Length);
        // Each paintable nail starts with its first child switched off, so that child's position
        // matters as much as the nailPaint component.
        Assert.All(painted, n => Assert.True(n.GetComponent<nailPaint>() != null && !n.GetChild(0).ActiveSelf));
        Assert.Equal(gh.nailPaints.Length, gh.nailPaintsBrush.Length);
    }

    [Fact]
    public void The_sheep_has_three_hooves_with_dirt_and_a_shine()
    {
        using var f = new SalonFixture(Pets.Sheep);
        var paws = f.Game.nailPaintRoomCharactersPaws[Pets.Sheep];
        Assert.Equal(3, CountTagged(paws, "DirtyHooves"));
        Assert.Equal(3, CountTagged(paws, "HoovesDirt"));
        // Child 1 of a dirty hoof is the shine and must start transparent, so the order of the
        // hoof's children is part of the contract.
        for (int i = 0; i < paws.ChildCount; i++)
            if (paws.GetChild(i).Tag == "DirtyHooves") Assert.Equal(0f, paws.GetChild(i).GetChild(1).GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void Every_locked_accessory_has_its_button_lock_and_price_panel()
    {
        using var f = new SalonFixture(Pets.PoodleDog);
        // The accessories room has not been opened at this point, so when the engine's search
        // yields nothing the handler is taken from the game object itself.
        var room = f.Engine.FindFirst<AccessoriesHandler>() ?? FindInactive(f);
        // Buttons, locks and panels of a category are parallel arrays, so all three must have the
        // same length. The five categories come to 6 + 2 + 3 + 2 + 4 = 17 locked items.
        foreach (var (buttons, locks, panels, count) in new[]
                 {
                     (room.mButtons, room.mLocks, room.mPanels, 6), (room.jButtons, room.jLocks, room.jPanels, 2),
                     (room.cButtons, room.cLocks, room.cPanels, 3), (room.clButtons, room.clLocks, room.clPanels, 2),
                     (room.sButtons, room.sLocks, room.sPanels, 4),
                 })
        {
            Assert.Equal(count, buttons.Length);
            Assert.Equal(count, locks.Length);
            Assert.Equal(count, panels.Length);
            Assert.All(buttons, b => Assert.False(b.GetComponent<Platform.UI.Button>()!.Enabled));
        }
    }

    private static AccessoriesHandler FindInactive(SalonFixture f) =>
        f.Game.Owner.GetComponent<AccessoriesHandler>()!;
}
