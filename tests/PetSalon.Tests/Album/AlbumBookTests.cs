/*
 * Drives the photo album on the main menu with taps and drags, as a player would. MenuWithPhotos
 * fills the album before the menu loads, Open goes in through the menu's button, and the tests
 * read the AlbumBook's state: its photos, current spread, frames and large view. They cover the
 * order and limit of the photos, page turning and where a swipe counts, the large photo with its
 * jump, and the empty album. Coordinates are screen points, so a change of the book's layout may
 * need new numbers here.
 */
using System.Numerics;
using PetSalon.Album;
using PetSalon.Platform.Rendering;
using PetSalon.Shell;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Album;

/// <summary>The album's book on the main menu, with the pointer: the newest 24 photos, arrows, swipes, the large view.</summary>
public class AlbumBookTests
{
    /// <summary>
    /// Photo i is taken i minutes after midnight, so the last one added is the newest, and the pets
    /// take turns by i % 4.
    /// </summary>
    private static ShellFixture MenuWithPhotos(int count) => new(BuildSettings.MainMenuScene, beforeLoad: e =>
    {
        var album = PhotoAlbum.Of(e);
        for (int i = 0; i < count; i++)
            album.Add(new PhotoRecord
            {
                Pet = Pets.All[i % 4],
                TakenUtc = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(i),
                Accessories = new string?[5],
                Nails = Array.Empty<ColorF>(),
                Glow = Array.Empty<bool>(),
            });
    });

    private static AlbumBook Open(ShellFixture f)
    {
        f.Tap("MainMenu/albumButton");
        var book = f.Engine.FindFirst<AlbumBook>()!;
        Assert.True(book.IsOpen);
        return book;
    }

    /// <summary>
    /// A drag centred on x 640 at height 600, over the book. With dx -300 it runs from 790 to 490,
    /// right to left, which asks for the next spread; a positive dx asks for the one before.
    /// </summary>
    private static void Swipe(ShellFixture f, float dx) => f.Host.Drag(new Vector2(640 - dx / 2, 600), new Vector2(640 + dx / 2, 600), frames: 12);

    [Fact]
    public void The_book_holds_the_newest_24_photos_newest_first_four_to_a_spread()
    {
        using var f = MenuWithPhotos(30);
        var book = Open(f);
        // Of the photos at minutes 0 to 29 the newest 24 are 29 down to 6, and 24 at four to a
        // spread make 6 spreads.
        Assert.Equal(24, book.Photos.Count);
        Assert.Equal(6, book.Spreads);
        Assert.Equal(new DateTime(2026, 1, 1, 0, 29, 0, DateTimeKind.Utc), book.Photos[0].TakenUtc);
        Assert.Equal(new DateTime(2026, 1, 1, 0, 6, 0, DateTimeKind.Utc), book.Photos[^1].TakenUtc);
        Assert.All(book.frames, frame => Assert.True(frame.Owner.ActiveInHierarchy));
        Assert.Equal(book.Photos.Take(4), book.frames.Select(fr => fr.Photo!));
        // An arrow with nowhere to go is hidden, here the one for going back from the first
        // spread.
        Assert.False(book.previous.ActiveSelf);
        Assert.True(book.next.ActiveSelf);
    }

    [Fact]
    public void Arrows_and_swipes_turn_the_pages_and_stop_at_both_ends()
    {
        using var f = MenuWithPhotos(10);
        var book = Open(f);
        // Ten photos fill spreads of 4, 4 and 2, so the spread index runs from 0 to 2.
        Assert.Equal(3, book.Spreads);
        // A swipe back on the first spread must leave the index at 0, not wrap round or go below
        // it.
        Swipe(f, +300);
        Assert.Equal(0, book.Spread);
        Swipe(f, -300);
        Assert.Equal(1, book.Spread);
        f.Tap(book.next);
        Assert.Equal(2, book.Spread);
        Assert.False(book.next.ActiveSelf);
        // The last spread holds the two oldest photos only.
        Assert.Equal(2, book.frames.Count(fr => fr.Owner.ActiveSelf));
        Swipe(f, -300);
        Assert.Equal(2, book.Spread);
        // The arrow goes from 2 to 1 and the swipe from 1 to 0.
        f.Tap(book.previous);
        Swipe(f, +300);
        Assert.Equal(0, book.Spread);
        // A short slide is no swipe.
        Swipe(f, -60);
        Assert.Equal(0, book.Spread);
    }

    [Fact]
    public void A_tap_on_a_photo_shows_it_large_with_the_happy_jump_and_a_tap_goes_back()
    {
        using var f = MenuWithPhotos(3);
        var book = Open(f);
        var second = book.frames[1];
        // The resting place is read before the jump starts, to compare with afterwards.
        var petRest = book.largeFrame.pet.Owner.LocalPosition;
        f.Tap(second.Owner);
        Assert.True(book.largeView.ActiveInHierarchy);
        Assert.Same(second.Photo, book.largeFrame.Photo);
        Assert.True(book.largeJump.IsJumping);
        // 0.3 s in, the pet is in the air. Two seconds later the jump is over and the pet must be
        // exactly where it began, or it would drift a little with each viewing.
        f.Host.RunSeconds(0.3);
        Assert.True(book.largeFrame.pet.Owner.LocalPosition.Y > petRest.Y);
        f.Host.RunSeconds(2);
        Assert.False(book.largeJump.IsJumping);
        Assert.Equal(petRest, book.largeFrame.pet.Owner.LocalPosition);

        // This tap closes only the large view. The book stays open until its own close button is
        // tapped.
        f.Host.Tap(new Vector2(100, 660));
        Assert.False(book.largeView.ActiveSelf);
        Assert.True(book.IsOpen);
        f.Tap("MainMenu/album/close");
        Assert.False(book.IsOpen);
    }

    [Fact]
    public void The_tap_that_closes_a_large_photo_turns_no_page()
    {
        using var f = MenuWithPhotos(10);
        var book = Open(f);
        // The right-hand photo opens large; the closing tap lands far to its left, on the book.
        f.Tap(book.frames[3].Owner);
        Assert.True(book.largeView.ActiveSelf);
        // Measured from the tap that opened the photo, this point lies far to the left, which is
        // the shape of a swipe to the next spread. An index still at 0 shows that the two taps are
        // not joined into one.
        f.Host.Tap(new Vector2(110, 380));
        Assert.False(book.largeView.ActiveSelf);
        Assert.Equal(0, book.Spread);
        // The same with a slow finger: pressed, held, lifted.
        f.Tap(book.frames[3].Owner);
        // Press and release are ten frames apart here, so the finger is still down for a while and
        // its release comes in a later frame than its press.
        f.Host.Engine.Input.PointerMove(new Vector2(110, 380));
        f.Host.Engine.Input.PointerDown(new Vector2(110, 380));
        f.Host.Frames(10);
        f.Host.Engine.Input.PointerUp(new Vector2(110, 380));
        f.Host.Frames(2);
        Assert.False(book.largeView.ActiveSelf);
        Assert.Equal(0, book.Spread);
        // And the next real swipe still turns the page.
        Swipe(f, -300);
        Assert.Equal(1, book.Spread);
    }

    /// <summary>
    /// Each drag goes at least 500 to the left, well beyond the 300 that turns a page elsewhere, so
    /// only the places of press and release decide. Both must be on the book: y 400 is on it, y 700
    /// below it, and x 1270 beside it.
    /// </summary>
    [Theory]
    [InlineData(800, 400, 300, 400, true)]   // on the book, right to left: the next pages
    [InlineData(800, 700, 300, 700, false)]  // pressed and released below the book
    [InlineData(800, 700, 300, 400, false)]  // pressed below the book
    [InlineData(800, 400, 300, 700, false)]  // lifted below the book
    [InlineData(1270, 400, 700, 400, false)] // pressed beside the book, on the dim
    public void A_swipe_is_pressed_and_released_on_the_book(float x0, float y0, float x1, float y1, bool turns)
    {
        // Ten photos give a next spread to turn to, without which the false cases would prove
        // nothing.
        using var f = MenuWithPhotos(10);
        var book = Open(f);
        f.Host.Drag(new Vector2(x0, y0), new Vector2(x1, y1), frames: 12);
        Assert.Equal(turns ? 1 : 0, book.Spread);
    }

    /// <summary>
    /// The cap, glasses and muffler add to the pet's outline, and the cap is what could reach over
    /// the card's top edge.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_large_photos_jump_stays_inside_its_card_hat_and_all(int pet)
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: e => PhotoAlbum.Of(e).Add(new PhotoRecord
        {
            Pet = pet,
            TakenUtc = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            Accessories = new string?[] { "cap-3", "glasses-2", "muffler-1", null, null },
            Nails = Array.Empty<ColorF>(),
            Glow = Array.Empty<bool>(),
        }));
        var book = Open(f);
        f.Tap(book.frames[0].Owner);
        // The card's bounds are read once, while those of the pet's images are taken afresh each
        // frame because the jump moves them.
        var (cardMin, cardMax) = book.largeFrame.Owner.GetComponent<Image>()!.WorldBounds;
        var images = new List<Image>();
        book.largeFrame.pet.Owner.GetComponentsInChildren(images);
        int frames = 0;
        // The limit of 600 frames keeps the test from hanging if the jump never ends.
        while (book.largeJump.IsJumping && frames++ < 600)
        {
            foreach (var image in images)
            {
                // Hidden images and those without a sprite draw nothing, so their bounds do not
                // count.
                if (!image.Owner.ActiveInHierarchy || image.Sprite == null) continue;
                var (min, max) = image.WorldBounds;
                Assert.True(min.X >= cardMin.X && max.X <= cardMax.X && min.Y >= cardMin.Y && max.Y <= cardMax.Y,
                    $"{image.Owner.Name} reaches {min}..{max}, outside the card {cardMin}..{cardMax}");
            }
            f.Host.Frame();
        }
        // Without this the test would pass when no jump took place, as the loop would then check
        // nothing.
        Assert.True(frames > 30, "the pet jumped");
    }

    [Fact]
    public void An_empty_album_shows_the_camera_and_no_frames()
    {
        using var f = MenuWithPhotos(0);
        var book = Open(f);
        Assert.True(book.emptyHint.ActiveInHierarchy);
        Assert.All(book.frames, frame => Assert.False(frame.Owner.ActiveSelf));
        Assert.False(book.next.ActiveSelf);
        // Its Play button, the hand on it, is the menu's Play: the book closes, the pets' choice opens.
        f.Tap(book.emptyHint.FindChild("play")!);
        Assert.False(book.IsOpen);
        // The change of scene needs a moment after the tap before the new index can be read.
        f.Host.Frames(2);
        Assert.Equal(BuildSettings.CharacterSelectionScene, f.Engine.Scenes.CurrentBuildIndex);
    }

    [Fact]
    public void The_empty_pages_hand_is_the_salons_hint_hand()
    {
        // A local function, so that its menu fixture is disposed on return, before the salon is
        // built.
        string AlbumHand()
        {
            using var menu = MenuWithPhotos(0);
            return Look(Open(menu).emptyHint.FindChild("hand")!);
        }
        // Turns sprite, scale and colour into one text, so a single comparison covers the three
        // and a failure shows which differs.
        string Look(PetSalon.Platform.Core.SceneObject hand)
        {
            var image = hand.GetComponent<Image>()!;
            return $"{image.Sprite!.Name} at scale {hand.LocalScale.X:0.00}x{hand.LocalScale.Y:0.00}, colour {image.Color}";
        }
        string album = AlbumHand();
        using var salon = new PetSalon.Tests.Salon.SalonFixture(Pets.Sheep);
        string hint = Look(salon.Engine.FindFirst<PetSalon.Presentation.IdleHint>()!.hand);
        string demo = Look(DemoPlayer.Create(salon.Engine, withHand: true).hand!);
        Assert.Equal(hint, album);
        Assert.Equal(hint, demo);
        // Three hands that agree could still all be wrong, so the shared look is also tied to the
        // named sprite at full size.
        Assert.StartsWith(PetSalon.Presentation.HintHand.Sprite + " at scale 1.00x1.00", hint, StringComparison.Ordinal);
    }

    [Fact]
    public void The_sheeps_photo_shows_hooves_and_the_others_nails()
    {
        var nails = new[] { ColorF.White, ColorF.White, ColorF.White, ColorF.White };
        using var f = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: e =>
        {
            // The sheep is added first, which makes the cat the newer photo: the cat comes in
            // frame 0 and the sheep in frame 1. Both records carry four nails, so what differs on
            // the page comes from the pet and not from the data.
            foreach (int pet in new[] { Pets.Sheep, Pets.Cat })
                PhotoAlbum.Of(e).Add(new PhotoRecord { Pet = pet, TakenUtc = DateTime.UtcNow, Accessories = new string?[5], Nails = nails, Glow = new bool[4] });
        });
        var book = Open(f);
        var cat = book.frames[0];
        var sheep = book.frames[1];
        Assert.Equal(Pets.Sheep, sheep.Photo!.Pet);
        Assert.All(sheep.hooves, h => Assert.True(h.ActiveInHierarchy));
        Assert.All(sheep.nails, n => Assert.False(n.Owner.ActiveSelf));
        Assert.All(cat.hooves, h => Assert.False(h.ActiveSelf));
        Assert.Equal(4, cat.nails.Count(n => n.Owner.ActiveSelf));
    }
}
