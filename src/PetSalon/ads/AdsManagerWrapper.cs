using PetSalon.Platform.Ads;
using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Ads;

/// <summary>
/// The one way the game reaches the ad network: it starts the network after the consent answer,
/// keeps one advert of each of the six formats loaded, rotates over each format's ad unit
/// identifiers when a load fails, and shows the adverts. It lives on an object of the splash scene
/// that survives every scene change; everyone else reaches it through <see cref="Instance"/>.
/// This file holds the set-up; the formats are in the other parts of the class.
/// </summary>
public sealed partial class AdsManagerWrapper : Component
{
    public bool is_initialized;
    public bool isBannerAfter;
    public static AdsManagerWrapper? Instance;
    public Action? RewardHandle;
    public Action? RewardInterHandle;
    public List<string> interStitialadUnitId = new();
    public int InterStiitalCount;
    public List<string> RewardedadUnitId = new();
    public int RewardCount;
    public List<string> BanneradUnitId = new();
    public int BannerAdCount;
    public List<string> BanneradUnitIdRect = new();
    public int RectBannerCount;
    public List<string> OpenAdUnitID = new();
    public List<string> RewardedInterstitialID = new();
    public int RewardIntCount;
    public int AppOpenCount;
    public AppOpenAd? AppopenView;
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;
    public RewardedInterstitialAd? rewardedInterAd;
    public BannerView? bannerView;
    public BannerView? RectbannerView;
    public bool isRewarded;
    public bool InitSucceded;
    public bool Consent;
    public bool isReactBanner;
    public bool AdShown;
    public SceneObject? ADLoadingScrren;
    public bool rewardedInterstitialLoaded;
    public bool AdLoading;
    public static DateTime Time1ForAds = DateTime.MinValue;
    public bool smartBannerIsLoaded;

    protected override void OnCreate()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Engine.Destroy(Owner);
            return;
        }
        Instance = this;
        Engine.KeepAcrossLoads(Owner);
        Engine.Device.KeepScreenAwake = true;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the ad network 2 s from now; the consent answer is read from the store when it starts.</summary>
    public void initialize(bool agree)
    {
        CallLater(nameof(InitializeHandler), 2f);
        is_initialized = true;
    }

    public void InitializeHandler()
    {
        Engine.Ads.Initialize(OnInitComplete);
        Consent = Engine.Settings.GetInt(SettingKeys.UserConsent) != 0;
    }

    private void OnInitComplete(AdInitializationStatus status) => OnInitSuccess();

    public void OnInitSuccess()
    {
        InitSucceded = true;
        LoadInterstitial();
        LoadSmartBanner();
        LoadRectBanner(AdPosition.BottomRight, AdSize.MediumRectangle);
        LoadRewardedInter();
        LoadRewarded();
        LoadAppOpen();
    }

    public void showloadingScreen() => ADLoadingScrren?.SetActive(true);

    public void HideLoading() => ADLoadingScrren?.SetActive(false);

    /// <summary>
    /// A request for the interstitial, the rectangle banner and the rewarded video. The players are
    /// young children, so every advert they see must be non-personalised whatever the grown-up
    /// answered to the consent question: "npa" is always "1". <see cref="Consent"/> is still read
    /// and kept, but it never turns personalised adverts on.
    /// </summary>
    private AdRequest ConsentRequest() => new AdRequest().AddExtra("npa", "1");

    /// <summary>One step along a format's identifiers after a failure: true to load the next one, false (index back at 0) at the end of the list.</summary>
    private static bool NextIdentifier(ref int index, List<string> ids)
    {
        if (index < ids.Count - 1)
        {
            index++;
            return true;
        }
        index = 0;
        return false;
    }

    /// <summary>The identifier at the index, or null when the list has none there (a format without identifiers is never loaded).</summary>
    private static string? IdentifierAt(List<string> ids, int index) => index >= 0 && index < ids.Count ? ids[index] : null;

    protected override void OnFrame()
    {
        // The rewarded video's reward is handed over here, on the game thread, whatever the time scale.
        if (!isRewarded) return;
        isRewarded = false;
        RewardHandle?.Invoke();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (!InitSucceded) return;
        if (!AdShown && isDealayCompleteForAds())
        {
            AppOpenShowAd();
            setTime1ForAds();
        }
        AdShown = false;
    }
}
