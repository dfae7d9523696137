/*
 * Checks what lies on top and what stands still while a panel is open. The rate-us test compares
 * hit test, real tap and canvas order, so a covered button must be both out of reach and drawn
 * beneath. The coins test reads the time scale before, during and after the offer, and the last
 * test reads the drops' alpha in a newly loaded wash room.
 */
using PetSalon.Accessories;
using PetSalon.Platform.Rendering;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

/// <summary>A panel opened over another covers it whole; the coins offer holds the game while it is up.</summary>
public class PanelLayerTests
{
    [Theory]
    [InlineData("home")]
    [InlineData("retry")]
    [InlineData("next")]
    public void Under_the_rate_us_question_the_win_panels_buttons_are_covered_and_take_no_tap(string button)
    {
        using var f = new SalonFixture(Pets.Dog);
        f.Screens.levelWin();
        f.Host.Frame();
        f.TapChild(f.Screens.levelWinPanel, "rate");
        Assert.True(f.Screens.rateUsPanel.ActiveInHierarchy);

        var winButton = f.Screens.levelWinPanel.FindChild(button)!;
        var hit = f.Engine.Pointer.HitTest(f.ScreenOf(winButton));
        Assert.NotNull(hit);
        // The tap may land on a child of the panel, so the whole parent chain counts.
        Assert.True(Within(hit!, f.Screens.rateUsPanel), $"{hit.Name} takes the tap");
        f.Tap(winButton);
        f.Host.Frame();
        Assert.Equal(BuildSettings.SalonScene, f.Engine.Scenes.CurrentBuildIndex);
        // Retry loads the same scene again, which the build index cannot show; the panel still
        // being open does.
        Assert.True(f.Screens.rateUsPanel.ActiveInHierarchy);

        // The question draws above the win panel, whose buttons step aside while it is up.
        var card = f.Screens.rateUsPanel.FindChild("card")!.GetComponent<Graphic>()!;
        var winCard = f.Screens.levelWinPanel.FindChild("card")!.GetComponent<Graphic>()!;
        Assert.True(card.CurrentCanvas!.SortingOrder > winCard.CurrentCanvas!.SortingOrder);
        Assert.False(winButton.ActiveInHierarchy);

        f.TapChild(f.Screens.rateUsPanel, "no");
        Assert.False(f.Screens.rateUsPanel.ActiveInHierarchy);
        Assert.True(f.Screens.levelWinPanel.ActiveInHierarchy);
        Assert.True(winButton.ActiveInHierarchy);
    }

    /// <summary>
    /// Climbs from the object to the root, counting the object itself as within; running out of
    /// parents means it lies elsewhere.
    /// </summary>
    private static bool Within(Platform.Core.SceneObject obj, Platform.Core.SceneObject panel)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == panel) return true;
        return false;
    }

    [Fact]
    public void The_coins_offer_holds_the_game_until_it_is_closed()
    {
        using var f = new SalonFixture(Pets.Cat);
        Assert.True(VisitSkipper.Run(f.Engine, "accessories"));
        var handler = f.Engine.FindFirst<AccessoriesHandler>()!;
        // A locked cap with no coins: the offer.
        f.Tap(handler.cPanels[0]);
        Assert.True(handler.mRewardPanel.ActiveInHierarchy);
        Assert.Equal(0f, f.Engine.Time.Scale);
        // The offer comes in once the price has shaken.
        f.Host.RunSeconds(1);
        // The host's seconds pass even at scale 0, so this shows that the end of the price's shake
        // does not release time.
        Assert.Equal(0f, f.Engine.Time.Scale);
        f.TapChild(handler.mRewardPanel, "close");
        Assert.False(handler.mRewardPanel.ActiveInHierarchy);
        Assert.Equal(1f, f.Engine.Time.Scale);
    }

    /// <summary>
    /// The drops' child indexes depend on the pet, so each pet is loaded in turn. Alpha is read
    /// after the fixture's first frame, before a tool has touched the pet.
    /// </summary>
    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Sheep)]
    [InlineData(Pets.Cat)]
    public void The_water_drops_come_out_transparent(int pet)
    {
        using var f = new SalonFixture(pet);
        var washPet = f.Game.washRoomCharacters[pet];
        foreach (int child in WashTargets.DropChildren(pet))
            Assert.Equal(0f, washPet.GetChild(child).GetComponent<Graphic>()!.Color.A);
    }
}
