using PetSalon.Platform.Ads;

namespace PetSalon.Ads;

/// <summary>The interstitial and the app-open advert, and the return to the foreground.</summary>
public sealed partial class AdsManagerWrapper
{
    /// <summary>Seconds that must pass between two app-open tries on coming back to the foreground.</summary>
    public const double ForegroundAdGapSeconds = 30.0;

    // ---- interstitial ----

    public void LoadInterstitial()
    {
        if (!InitSucceded) return;
        string? id = IdentifierAt(interStitialadUnitId, InterStiitalCount);
        if (id == null) return;
        interstitial = new InterstitialAd(Engine.Ads, id);
        interstitial.LoadAd(ConsentRequest());
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.OnAdFailedToLoad += HandleOnAdFailed;
    }

    public void HandleOnAdFailed(AdError error)
    {
        if (NextIdentifier(ref InterStiitalCount, interStitialadUnitId)) LoadInterstitial();
    }

    /// <summary>
    /// Whether an interstitial can be shown now; when not, a load starts. There is no preview mode
    /// on the desktop, so the answer always follows the loaded advert.
    /// </summary>
    public bool IsInterstitialAvailable()
    {
        if (!InitSucceded) return false;
        if (interstitial != null && interstitial.IsLoaded()) return true;
        LoadInterstitial();
        return false;
    }

    public void ShowInterstitialAD()
    {
        InterStiitalCount = 0;
        if (InitSucceded && IsInterstitialAvailable())
        {
            AdShown = true;
            interstitial!.Show();
        }
    }

    /// <summary>The interstitial behind the loading screen: cover at once, advert after 1 s, cover gone after 2 s.</summary>
    public void ShowInterstitial(bool reBanner)
    {
        if (InitSucceded)
        {
            if (bannerView != null) HideSmartBanner();
            if (RectbannerView != null) HideRectBanner();
        }
        // The cover and the advert keep real time: the next screen may stop game time at once (the
        // salon holds it for its first panel), and a cover waiting on game time would never lift.
        CallLaterRealTime(nameof(showloadingScreen), 0f);
        CallLaterRealTime(nameof(ShowInterstitialAD), 1f);
        CallLaterRealTime(nameof(HideLoading), 2f);
        isBannerAfter = reBanner;
    }

    /// <summary>The interstitial at once, without the loading screen; game time stops (the caller restores it).</summary>
    public void ShowInterstitial_New(bool reBanner)
    {
        ShowInterstitialAD();
        Time.Scale = 0f;
        isBannerAfter = reBanner;
    }

    public void HandleOnAdClosed()
    {
        interstitial?.Destroy();
        CallLaterRealTime(nameof(HideLoading), 0.5f);
        InterStiitalCount = 0;
        LoadInterstitial();
        if (isBannerAfter) CallLater(nameof(reShowBanner), 1f);
    }

    // ---- app-open ----

    public void LoadAppOpen()
    {
        AppopenView = null;
        AdLoading = true;
        string? id = IdentifierAt(OpenAdUnitID, AppOpenCount);
        if (id == null)
        {
            AdLoading = false;
            return;
        }
        AppOpenAd.Load(Engine.Ads, id, AdOrientation.LandscapeLeft, new AdRequest(), AppOpenLoaded);
    }

    private void AppOpenLoaded(AppOpenAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            if (NextIdentifier(ref AppOpenCount, OpenAdUnitID)) LoadAppOpen();
            else AdLoading = false;
            return;
        }
        AppopenView = ad;
    }

    /// <summary>Shows the loaded app-open advert and loads the next; with none loaded and none loading, starts a load.</summary>
    public void AppOpenShowAd()
    {
        if (AppopenView != null)
        {
            AdLoading = false;
            AppopenView.Show();
        }
        if (!AdLoading)
        {
            AppOpenCount = 0;
            LoadAppOpen();
        }
    }

    /// <summary>The splash's app-open advert, behind the loading screen.</summary>
    public void ShowAppOpen()
    {
        CallLaterRealTime(nameof(showloadingScreen), 0f);
        CallLaterRealTime(nameof(AppOpenShowAd), 1f);
        CallLaterRealTime(nameof(HideLoading), 2f);
        AdShown = true;
    }

    public bool isDealayCompleteForAds() => (Engine.Clock.UtcNow - Time1ForAds).TotalSeconds > ForegroundAdGapSeconds;

    public void setTime1ForAds() => Time1ForAds = Engine.Clock.UtcNow;
}
