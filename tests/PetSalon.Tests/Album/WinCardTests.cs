/*
 * Checks what the child sees around the photo: the win card with the print on it, and the room's
 * buttons that fade while the camera is close. VisitSkipper.Run brings a visit straight to a named
 * point, "win" or "dressed". For the card, the graphics are collected in draw order and those
 * after the pet's picture are tested for overlap with it. A mini game's win has no photo, so there
 * the same panel shows the trophy instead.
 */
using PetSalon.Accessories;
using PetSalon.Album;
using PetSalon.MiniGames;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Scenes;
using PetSalon.Shell;
using PetSalon.Tests.Salon;

namespace PetSalon.Tests.Album;

/// <summary>The win card celebrates the pet the child made: the visit's photo lies big on it, and nothing covers the pet.</summary>
public class WinCardTests
{
    /// <summary>
    /// Climbs from the object through its parents; the root counts as within itself.
    /// </summary>
    private static bool Within(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: 0 to 1 and
    /// 1 to 2 on the X axis pass as apart.
    /// </summary>
    private static bool Overlap((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) a, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y;

    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Sheep)]
    [InlineData(Pets.Cat)]
    public void The_win_card_shows_the_photo_of_the_pet_and_nothing_is_drawn_over_it(int pet)
    {
        using var f = new SalonFixture(pet);
        Assert.True(VisitSkipper.Run(f.Engine, "win"));
        var win = f.Screens.levelWinPanel.GetComponent<WinPrint>()!;
        Assert.True(win.ShowingPhoto);
        Assert.False(win.trophy.ActiveSelf);
        // The print shows the photo just taken: the same pet, in what it wears.
        var taken = f.Engine.FindFirst<PhotoMoment>()!.Taken!;
        // The very same record, not an equal one: the print takes the photo from the moment just
        // played.
        Assert.Same(taken, win.print.Photo);
        Assert.Equal(PetAnchors.Layout(pet).AccessoriesArt, win.print.pet.Sprite!.Name);
        // The bounds below are only worth measuring once the print has come to rest, half a second
        // after its end.
        f.Host.RunSeconds(WinPrint.End + 0.5);
        Assert.True(win.Settled);

        var drawn = new List<Graphic>();
        // The list is in draw order, so whatever has a higher index than the pet's picture is
        // painted over it.
        DrawOrder.Collect(f.Engine, drawn);
        var petPicture = win.print.pet;
        int at = drawn.IndexOf(petPicture);
        Assert.True(at >= 0, "the print's pet is drawn");
        var area = petPicture.WorldBounds;
        // The pet's picture is large on the card (at least a third of the card's height).
        Assert.True(area.Max.Y - area.Min.Y > 1.7f, $"the pet is {area.Max.Y - area.Min.Y:0.00} units tall");
        for (int i = at + 1; i < drawn.Count; i++)
        {
            var g = drawn[i];
            // The print's own parts, such as the accessories, belong on top of the pet, and a
            // graphic with no alpha hides nothing.
            if (Within(g.Owner, win.print.Owner) || g.Color.A <= 0f) continue;
            Assert.False(Overlap(area, g.WorldBounds), $"{g.Owner.Name} is drawn over the pet's photo");
        }
    }

    [Fact]
    public void A_mini_games_win_card_shows_the_trophy()
    {
        using var f = new SalonFixture(Pets.Cat, mini1: 1);
        // Starts the mini game and then calls the win directly, without playing it.
        f.Game.miniGame1Button();
        f.Host.Frame();
        f.Screens.levelWin();
        f.Host.Frame();
        var win = f.Screens.levelWinPanel.GetComponent<WinPrint>()!;
        Assert.False(win.ShowingPhoto);
        Assert.True(win.trophy.ActiveInHierarchy);
    }

    [Fact]
    public void While_the_camera_glides_in_the_rooms_buttons_fade_out_of_the_picture_where_they_are_and_come_back_after()
    {
        using var f = new SalonFixture(Pets.Dog);
        Assert.True(VisitSkipper.Run(f.Engine, "dressed"));
        var aside = f.Engine.FindFirst<StepAside>()!;
        var tab = f.Game.accessoriesRoom.FindChild("caps")!;
        var tabPicture = tab.GetComponent<Graphic>()!;
        // The label is searched with inactive objects included, so it is found even in a list that
        // is not open.
        var price = f.Game.accessoriesRoom.FindChild("cap-list")!.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        var rest = tab.Position;
        f.Tap(f.Game.accessoriesDoneButton);
        // At 1.2 seconds the camera is in, at the start of the span in which the shutter falls.
        f.Host.RunSeconds(1.2);
        Assert.True(aside.Aside);
        Assert.Equal(0f, aside.Shown);
        Assert.Equal(0f, tabPicture.Color.A);
        Assert.Equal(0f, price.Color.A);
        // The outline has a color of its own and must fade as well, or the price would remain as
        // an empty outline.
        Assert.Equal(0f, price.OutlineColor.A);
        Assert.Equal(0f, f.Screens.pause_New.GetComponent<Graphic>()!.Color.A);
        // Nothing moved: a tap on the faded tab still counts a category, as it would have.
        Assert.Equal(rest, tab.Position);
        // The counter is static and may hold a value from before, so the test compares the
        // difference.
        int counted = AccessoriesHandler.counter;
        // Where the zoomed camera shows it.
        f.Host.Tap(f.Engine.MainCamera!.WorldToScreen(tab.Position));
        Assert.Equal(counted + 1, AccessoriesHandler.counter);
        // Together with the 1.2 seconds above this is at least 3.4 after done, past the glide back
        // and the win panel.
        f.Host.RunSeconds(2.2);
        Assert.False(aside.Aside);
        Assert.Equal(1f, tabPicture.Color.A);
        Assert.Equal(1f, price.OutlineColor.A);
        // Only the alpha was changed by the fade; the red part shows that the tint is whole.
        Assert.Equal(1f, tabPicture.Color.R);
    }
}
