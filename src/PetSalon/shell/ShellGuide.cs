using System.Numerics;
using PetSalon.Ads;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Salon;

namespace PetSalon.Shell;

/// <summary>
/// Knows what a child does on the screens before the salon: answers the consent question with No
/// (Yes is a grown-up's, behind the parental gate), closes a gate that a stray tap opened, waits
/// the splash out, presses Play and picks a pet, a different one each visit.
/// </summary>
public static class ShellGuide
{
    public static GuideStep Next(Engine engine)
    {
        if (Covering(engine, out var advert)) return advert;

        switch (engine.Scenes.CurrentBuildIndex)
        {
            case BuildSettings.SplashScene:
                var splash = engine.FindFirst<SplashManage>();
                // The child answers No, which needs no grown-up (Yes asks the parental gate first).
                if (splash != null && splash.TermsPanel.ActiveInHierarchy) return TapChild(engine, splash.TermsPanel, "no");
                return GuideStep.Wait("splash");
            case BuildSettings.MainMenuScene:
                var exit = engine.FindFirst<ExitScript>();
                if (exit?.exitPanel != null && exit.exitPanel.ActiveInHierarchy) return TapChild(engine, exit.exitPanel, "no");
                var menu = engine.FindFirst<MainMenuHandler>();
                if (menu == null) return GuideStep.Wait();
                // After a round of visits, the album; while the sleepy pet says goodnight, nothing.
                if (menu.Owner.FindChild("goodnight") is { ActiveSelf: true }) return GuideStep.Wait("goodnight");
                var book = engine.FindFirst<Album.AlbumBook>();
                if (book != null && (book.IsOpen || Album.AlbumGuide.RoundDone(engine))) return Album.AlbumGuide.Next(engine, book);
                return TapChild(engine, menu.Owner, "play");
            case BuildSettings.CharacterSelectionScene:
                var selection = engine.FindFirst<CharacterSelection>();
                return selection == null ? GuideStep.Wait() : TapChild(engine, selection.Owner, Pets.FileName(NextPet(engine)));
            default:
                return GuideStep.Wait();
        }
    }

    /// <summary>
    /// Whether an advert, or the ad manager's loading screen around one, or the parental gate covers
    /// the game: nothing under it can be pressed. The adverts close by themselves; a child closes
    /// the gate with its cross.
    /// </summary>
    public static bool Covering(Engine engine, out GuideStep step)
    {
        step = default;
        if (engine.FindFirst<Corner.ParentalGate>() is { IsOpen: true } gate && gate.card.FindChild("close") is { ActiveInHierarchy: true } cross)
        {
            step = new GuideStep(GuideMove.Tap, CameraView.WorldToScreen(cross.Position, Vector3.Zero, DesignView.DefaultOrthographicSize), what: "close gate");
            return true;
        }
        if (!Covered(engine)) return false;
        // A child closes an advert with its cross as soon as it shows.
        var close = engine.Ads.Advert?.CloseButton;
        step = close != null && close.ActiveInHierarchy
            ? new GuideStep(GuideMove.Tap, Platform.Input.CameraView.WorldToScreen(close.Position, System.Numerics.Vector3.Zero, Platform.Core.DesignView.DefaultOrthographicSize), what: "close advert")
            : GuideStep.Wait("advert");
        return true;
    }

    private static bool Covered(Engine engine)
    {
        if (engine.Ads.Showing != null) return true;
        var ads = AdsManagerWrapper.Instance;
        return ads != null && ads.ADLoadingScrren != null && ads.ADLoadingScrren.ActiveInHierarchy;
    }

    /// <summary>The pet after the one groomed last, round the four; the first pet on a fresh installation.</summary>
    public static int NextPet(Engine engine)
    {
        if (!engine.Settings.HasKey(SettingKeys.CharacterIndex)) return Pets.All[0];
        int last = Array.IndexOf(Pets.All, engine.Settings.GetInt(SettingKeys.CharacterIndex));
        return Pets.All[(last + 1) % Pets.All.Length];
    }

    private static GuideStep TapChild(Engine engine, SceneObject parent, string child)
    {
        var button = parent.FindChild(child);
        if (button == null || !button.ActiveInHierarchy) return GuideStep.Wait();
        var camera = engine.MainCamera;
        Vector2 at = camera != null
            ? camera.WorldToScreen(button.Position)
            : CameraView.WorldToScreen(button.Position, Vector3.Zero, DesignView.DefaultOrthographicSize);
        return new GuideStep(GuideMove.Tap, at, what: child);
    }
}
