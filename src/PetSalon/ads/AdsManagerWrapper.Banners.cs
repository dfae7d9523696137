/*
 * Loads, shows and hides the two banner formats, each held in one view and driven by its own
 * loaded flag and identifier index. OnInitSuccess starts both loads once the network is ready; a
 * loaded banner stays hidden until a show call. A failed load steps to the format's next
 * identifier and loads again, until the list runs out.
 */
using PetSalon.Platform.Ads;

namespace PetSalon.Ads;

/// <summary>The smart banner at the top and the medium-rectangle banner in the bottom-right corner.</summary>
public sealed partial class AdsManagerWrapper
{
    // ---- smart banner ----

    public void LoadSmartBanner()
    {
        if (!InitSucceded || smartBannerIsLoaded) return;
        string? id = IdentifierAt(BanneradUnitId, BannerAdCount);
        if (id == null) return;
        bannerView = new BannerView(Engine.Ads, id, AdSize.SmartBanner, AdPosition.Top);
        bannerView.OnAdFailedToLoad += SmartBannerFailedtoLoad;
        bannerView.OnAdLoaded += SmartBannerLoaded;
        bannerView.LoadAd(new AdRequest());
        // Hidden from the start, so the banner appears only through ShowSmartBanner.
        bannerView.Hide();
        Engine.Log.Info("Smart Banner Load Request");
    }

    public void SmartBannerLoaded()
    {
        smartBannerIsLoaded = true;
        Engine.Log.Info("Vostrel >> Smart Banner Loaded.");
    }

    public void SmartBannerFailedtoLoad(AdError error)
    {
        // Cleared before the retry, because LoadSmartBanner returns at once while the flag is set.
        smartBannerIsLoaded = false;
        // With three identifiers, failures at index 0 and 1 load the next one; a failure at 2 puts
        // the index back at 0 and ends the retries.
        if (NextIdentifier(ref BannerAdCount, BanneradUnitId)) LoadSmartBanner();
    }

    public void ShowSmartBanner()
    {
        // The search by name covers active objects in the current scene and the kept ones; a match
        // means no second Show.
        if (InitSucceded && smartBannerIsLoaded && bannerView != null && !SceneObjectFinder.ActiveExists(Engine, "SMART_BANNER(Clone)"))
        {
            bannerView.Show();
            Engine.Log.Info("Vostrel >> Show Smart Banner call.");
        }
    }

    public void HideSmartBanner()
    {
        if (InitSucceded && bannerView != null) bannerView.Hide();
    }

    /// <summary>
    /// HandleOnAdClosed schedules this by name, 1 s after an interstitial closes, when
    /// isBannerAfter is set.
    /// </summary>
    public void reShowBanner() => ShowSmartBanner();

    // ---- rectangle banner ----

    public void LoadRectBanner(AdPosition adPosition, AdSize _adSize)
    {
        if (!InitSucceded || isReactBanner) return;
        string? id = IdentifierAt(BanneradUnitIdRect, RectBannerCount);
        if (id == null) return;
        RectbannerView = new BannerView(Engine.Ads, id, _adSize, adPosition);
        RectbannerView.LoadAd(ConsentRequest());
        RectbannerView.Hide();
        RectbannerView.OnAdFailedToLoad += RectFailed;
        RectbannerView.OnAdLoaded += RectLoaded;
    }

    public void RectLoaded()
    {
        isReactBanner = true;
        Engine.Log.Info("Vostrel >> Rect Banner Loaded");
    }

    public void RectFailed(AdError error)
    {
        // Logged before NextIdentifier moves the index, so the number is that of the identifier
        // that failed.
        Engine.Log.Info("Vostrel >> Rect Banner Failed To Load: " + RectBannerCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The retry uses the same corner and size as OnInitSuccess, not the failed call's
        // arguments.
        if (NextIdentifier(ref RectBannerCount, BanneradUnitIdRect)) LoadRectBanner(AdPosition.BottomRight, AdSize.MediumRectangle);
    }

    /// <summary>Shows the rectangle banner 2.05 s of game time from now.</summary>
    public void ShowRectBanner() => CallLater(nameof(ShowRectBannerWait), 2.05f);

    public void ShowRectBannerWait() => ShowRectBannerNow();

    /// <summary>Shows the rectangle banner at once (the pause panel).</summary>
    public void ShowRectBanner_Without_intl() => ShowRectBannerNow();

    public void HideRectBanner()
    {
        if (InitSucceded && RectbannerView != null) RectbannerView.Hide();
    }

    // Whether the banner has loaded is not asked: a banner still loading, or whose load failed, is asked to show too.
    private void ShowRectBannerNow()
    {
        if (InitSucceded && RectbannerView != null && !SceneObjectFinder.ActiveExists(Engine, "MEDIUM_RECTANGLE(Clone)"))
            RectbannerView.Show();
    }
}
