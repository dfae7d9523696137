using PetSalon.Platform.Rendering;
using PetSalon.Shell;

namespace PetSalon.Tests.Shell;

/// <summary>
/// The pictures a scene names while it is built, for the window to make with its first screen: they
/// are exactly the pictures its first frame opens that nothing drew before (and are handed over once).
/// </summary>
public class FirstScreenPictureTests
{
    public static TheoryData<int, string?, string?> Cases => new()
    {
        // scene, setting stored before the start, object whose picture the first frame puts up (null: none named)
        { BuildSettings.SplashScene, null, "Splash/TermsPanel/card" },
        { BuildSettings.SplashScene, SettingKeys.TermsShown, null },
        { BuildSettings.SalonScene, null, "Salon/washRoom/background" },
        { BuildSettings.SalonScene, SettingKeys.Mini1, "Salon/miniGamesScreen/background" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_scene_names_the_pictures_its_first_frame_opens(int scene, string? stored, string? shown)
    {
        using var f = new ShellFixture(scene, beforeLoad: stored == null ? null : e => e.Settings.SetInt(stored, 1));
        var named = f.Engine.Sprites.TakeExpected();
        if (shown == null)
        {
            Assert.Empty(named);
            Assert.False(f.Find("Splash/TermsPanel").ActiveInHierarchy);
            return;
        }
        var picture = f.Find(shown);
        Assert.True(picture.ActiveInHierarchy);
        var sprite = picture.GetComponent<Image>()!.Sprite!;
        Assert.False(sprite.IsPlaceholder);
        Assert.Equal(new[] { sprite }, named);
        Assert.Empty(f.Engine.Sprites.TakeExpected());
    }
}
