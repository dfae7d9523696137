using PetSalon.Platform.Core;

namespace PetSalon.Ads;

/// <summary>
/// Advertising that comes with a panel: every time the panel's object is switched on (on line,
/// with the ad manager there) the adverts of <see cref="ShowAdverts"/> are asked for; when it is
/// switched off the rectangle banner is hidden. No panel of the game carries one: the players are
/// children, so a panel's opening brings no advert of its own.
/// </summary>
public abstract class AdPlacement : Component
{
    protected override void OnEnabled()
    {
        var ads = AdsManagerWrapper.Instance;
        if (!Engine.Device.IsInternetReachable || ads == null) return;
        ShowAdverts(ads);
    }

    protected override void OnDisabled()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads != null && ads.InitSucceded && ads.RectbannerView != null) ads.HideRectBanner();
    }

    protected abstract void ShowAdverts(AdsManagerWrapper ads);
}
