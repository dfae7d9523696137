using PetSalon.Album;
using PetSalon.Shell;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Album;

/// <summary>A whole headless run from a fresh data dir: the demo player grooms the four pets, then looks at a photo of each in the album.</summary>
public class DemoAlbumTests
{
    [Trait(TestKind.Name, TestKind.Slow)]
    [Fact]
    public void After_four_visits_the_demo_player_opens_the_album_with_a_photo_per_visit_and_plays_on()
    {
        using var f = new ShellFixture();
        DemoPlayer.Create(f.Engine, withHand: false).Hurry();
        AlbumBook? seen = null;
        bool Opened()
        {
            var book = f.Engine.FindFirst<AlbumBook>();
            if (book is { IsOpen: true }) seen = book;
            return seen != null;
        }
        Assert.True(f.Host.RunUntil(Opened, maxSeconds: 2400), "the album was not opened");

        int visits = f.Host.AnalyticsEvents.Count(e => e.Name.EndsWith(" Completed"));
        Assert.Equal(4, visits);
        var lines = File.ReadAllLines(Path.Combine(f.DataDir, AlbumFiles.RecordFileName));
        Assert.Equal(visits, lines.Length);
        Assert.Equal(visits, seen!.Photos.Count);
        Assert.Equal(Pets.All.OrderBy(p => p), seen.Photos.Select(p => p.Pet).OrderBy(p => p));

        // It looks at one photo large, turns to the end, closes the book and plays on.
        Assert.True(f.Host.RunUntil(() => seen.largeView.ActiveSelf, 30));
        Assert.True(f.Host.RunUntil(() => f.Scene == BuildSettings.CharacterSelectionScene, 60));
        Assert.Equal(4, PhotoAlbum.Of(f.Engine).LastLookedAt);
    }
}
