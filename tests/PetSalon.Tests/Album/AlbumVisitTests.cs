/*
 * Plays whole visits in the salon with the DemoPlayer and follows the photo they leave behind. The
 * accessories worn in the scene are compared first with the single line in album.jsonl, then with
 * the sprites in the first frame of the album's book on the main menu. The salon scene must be
 * read before the menu is loaded, because the names worn come from its characters.
 */
using PetSalon.Accessories;
using PetSalon.Album;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Tests.Salon;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Album;

/// <summary>The photo at the end of a visit, played with the pointer, and the same photo drawn again in the album's book.</summary>
public class AlbumVisitTests
{
    /// <summary>
    /// Leaves the fixture with the win panel open. The 600 seconds are a limit on the run, so a
    /// visit that gets stuck fails with a message instead of looping on.
    /// </summary>
    private static void PlayToTheWinPanel(SalonFixture f)
    {
        DemoPlayer.Create(f.Engine, withHand: false).Hurry();
        Assert.True(f.Host.RunUntil(() => f.Screens.levelWinPanel.ActiveInHierarchy, maxSeconds: 600), "the visit did not end");
    }

    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Sheep)]
    [InlineData(Pets.Cat)]
    public void A_visit_ends_with_one_photo_stored_and_the_album_draws_it_again_in_the_same_accessories(int pet)
    {
        using var temp = new TempFolder();
        using var f = new SalonFixture(pet, dataDir: temp.Path);
        PlayToTheWinPanel(f);
        var worn = f.Game.accessoriesRoomCharacters[pet].GetComponent<AccessorySlots>()!;
        // The index is the slot number, the same order as PhotoRecord.Accessories and the frame's
        // slots, with null for an empty slot.
        var wornNames = Enumerable.Range(0, 5).Select(i => worn.Worn((AccessorySlot)i)?.Name).ToArray();
        // If nothing were worn, the comparisons below would only match null with null and prove
        // little.
        Assert.Contains(wornNames, n => n != null);

        var lines = File.ReadAllLines(temp.File(AlbumFiles.RecordFileName));
        var stored = Assert.Single(lines);
        Assert.True(PhotoRecord.TryParse(stored, out var photo, out _));
        Assert.Equal(pet, photo!.Pet);
        Assert.Equal(wornNames, photo.Accessories);
        // The sheep's photo has no nail colors; the other three pets have 6.
        Assert.Equal(pet == Pets.Sheep ? 0 : 6, photo.Nails.Length);
        Assert.Contains("photo taken of the " + Pets.FileName(pet), f.Host.LogLines);
        // Headless, no picture is saved and none is named.
        Assert.Null(photo.Picture);
        Assert.False(Directory.Exists(temp.File(AlbumFiles.PictureFolderName)));

        // On the main menu, the book shows it as it was.
        f.Engine.Scenes.LoadNow(BuildSettings.MainMenuScene);
        f.Host.Frame();
        var menu = f.Engine.Scenes.Current.RootObjects.First(r => r.Name == "MainMenu");
        f.Tap(menu.FindChild("albumButton")!);
        var book = f.Engine.FindFirst<AlbumBook>()!;
        Assert.True(book.IsOpen);
        var frame = book.frames[0];
        Assert.True(frame.Owner.ActiveInHierarchy);
        // One photo is stored, so the second frame stays hidden.
        Assert.False(book.frames[1].Owner.ActiveSelf);
        Assert.Equal(PetSalon.Scenes.PetAnchors.Layout(pet).AccessoriesArt, frame.pet.Sprite!.Name);
        for (int i = 0; i < 5; i++)
        {
            // A slot's picture is switched on only if something was worn there, so an empty slot
            // shows nothing left over.
            Assert.Equal(wornNames[i] != null, frame.slots[i].Owner.ActiveSelf);
            if (wornNames[i] != null) Assert.Equal(wornNames[i], frame.slots[i].Sprite!.Name);
        }
        for (int i = 0; i < photo.Nails.Length; i++) Assert.Equal(photo.Nails[i], frame.nails[i].Color);
    }

    [Fact]
    public void Pressing_done_twice_still_takes_one_photo_and_the_win_panel_comes_as_before()
    {
        using var temp = new TempFolder();
        using var f = new SalonFixture(Pets.Cat, dataDir: temp.Path);
        DemoPlayer.Create(f.Engine, withHand: false).Hurry();
        // Waits until the done button is there and the pointer is up, so the taps below start from
        // a released pointer.
        Assert.True(f.Host.RunUntil(() => f.Game.accessoriesDoneButton.ActiveInHierarchy && f.Engine.Input.PointerHeld == false, maxSeconds: 600));
        // With the demo player switched off, only the test presses the button.
        f.Engine.FindFirst<DemoPlayer>()!.Owner.SetActive(false);
        f.Tap(f.Game.accessoriesDoneButton);
        f.Tap(f.Game.accessoriesDoneButton);
        // Long enough for the win panel, which opens about three seconds after done.
        f.Host.RunSeconds(3.5);
        Assert.Single(File.ReadAllLines(temp.File(AlbumFiles.RecordFileName)));
        Assert.Equal(2, f.Host.LogLines.Count(l => l == "confetti"));
        Assert.True(f.Screens.levelWinPanel.ActiveInHierarchy);
    }
}
