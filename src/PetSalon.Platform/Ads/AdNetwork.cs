using PetSalon.Platform.Core;

namespace PetSalon.Platform.Ads;

/// <summary>
/// The local ad network that stands in for an ad SDK. It initialises, loads adverts for ad unit
/// identifiers and shows them, and delivers every notification later on the main thread.
/// <para>
/// Whether a load fills is decided by <see cref="FillRule"/> (by default: identifiers containing
/// "nofill" never fill); while the device reports no internet reachability every load fails.
/// Adverts are house adverts for the game itself, drawn with the engine's own objects over
/// everything: full-screen ones take the pointer, carry an "Ad" badge and a close button that
/// comes after <see cref="CloseButtonSeconds"/>; rewarded ones count down <see cref="RewardSeconds"/>
/// and report the reward only when the countdown ran out. While a full-screen advert is up the
/// game is told it went to the background, and that it came back when the advert closes. The back
/// key closes a full-screen advert once its close button shows.
/// </para>
/// <para>
/// Without a window nobody taps the close button, so adverts close by themselves
/// (<see cref="ClosesByItself"/>, which the window host switches off): rewarded ones when their
/// countdown ran out, the others after <see cref="SelfCloseSeconds"/>.
/// </para>
/// </summary>
public sealed class AdNetwork : IEngineModule
{
    /// <summary>Canvas order of full-screen adverts: above everything the game draws.</summary>
    public const int FullScreenSortingOrder = 30000;

    /// <summary>Canvas order of banners: above the game, below full-screen adverts.</summary>
    public const int BannerSortingOrder = 29000;

    /// <summary>The default fill rule: identifiers containing "nofill" never fill.</summary>
    public static readonly Func<string, bool> DefaultFillRule = static id => !id.Contains("nofill", StringComparison.OrdinalIgnoreCase);

    private readonly List<AdShow> _shows = new();
    private readonly List<AdLoadRequest> _loads = new();
    private HouseAdvert? _advert;
    private int _creative;

    public AdNetwork(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Real seconds from <see cref="Initialize"/> to its completion.</summary>
    public double InitializeSeconds { get; set; } = 0.3;

    /// <summary>Real seconds from a load request to its loaded or failed-to-load notification.</summary>
    public double LoadSeconds { get; set; } = 0.5;

    /// <summary>Real seconds before a full-screen advert's close button appears.</summary>
    public float CloseButtonSeconds { get; set; } = 3f;

    /// <summary>Real seconds a rewarded advert counts down before the reward is earned.</summary>
    public float RewardSeconds { get; set; } = 6f;

    /// <summary>Real seconds after which a full-screen advert without a reward closes by itself (when <see cref="ClosesByItself"/>).</summary>
    public float SelfCloseSeconds { get; set; } = 5f;

    /// <summary>Adverts close by themselves: no player will tap their close button (no window).</summary>
    public bool ClosesByItself { get; set; } = true;

    /// <summary>Whether a load for this identifier fills (asked only while the device is online).</summary>
    public Func<string, bool> FillRule { get; set; } = DefaultFillRule;

    /// <summary>The initialisation completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Real seconds since the engine started at which <see cref="Initialize"/> was last asked for; null before.</summary>
    public double? InitializeRequestedAt { get; private set; }

    /// <summary>Every advert put on screen, in order.</summary>
    public IReadOnlyList<AdShow> Shows => _shows;

    /// <summary>Every load asked for, in order, with its extras.</summary>
    public IReadOnlyList<AdLoadRequest> Loads => _loads;

    /// <summary>The full-screen advert on screen now, or null.</summary>
    public FullScreenAd? Showing => _advert?.Ad;

    /// <summary>The objects that draw full-screen adverts, once one was shown (tests look at them).</summary>
    public HouseAdvert? Advert => _advert;

    /// <summary>Starts the network; <paramref name="completed"/> runs on the main thread when it is ready.</summary>
    public void Initialize(Action<AdInitializationStatus> completed)
    {
        InitializeRequestedAt = Engine.Time.UnscaledNow;
        Engine.MainThread.Post(() =>
        {
            IsInitialized = true;
            completed(new AdInitializationStatus(true, "local house-advert network ready"));
        }, InitializeSeconds);
    }

    /// <summary>Shows a house advert of the format at once, without a load (to look at one).</summary>
    public void ShowPreview(AdFormat format)
    {
        const string id = "preview";
        switch (format)
        {
            case AdFormat.SmartBanner:
            case AdFormat.MediumRectangle:
                var banner = format == AdFormat.SmartBanner
                    ? new BannerView(this, id, AdSize.SmartBanner, AdPosition.Top)
                    : new BannerView(this, id, AdSize.MediumRectangle, AdPosition.BottomRight);
                banner.MarkLoaded();
                banner.Show();
                return;
            case AdFormat.Interstitial:
                var interstitial = new InterstitialAd(this, id);
                interstitial.MarkLoaded();
                interstitial.Show();
                return;
            case AdFormat.RewardedVideo:
                var rewarded = new RewardedAd(this, id);
                rewarded.MarkLoaded();
                rewarded.Show();
                return;
            case AdFormat.RewardedInterstitial:
                var rewardedInter = RewardedInterstitialAd.Preview(this, id);
                rewardedInter.MarkLoaded();
                rewardedInter.Show(static _ => { });
                return;
            default:
                var appOpen = AppOpenAd.Preview(this, id);
                appOpen.MarkLoaded();
                appOpen.Show();
                return;
        }
    }

    // ---- what the adverts ask of the network ----

    internal void RequestLoad(AdFormat format, string adUnitId, AdRequest request, Action<AdError?> completed)
    {
        _loads.Add(new AdLoadRequest(format, adUnitId, new Dictionary<string, string>(request.Extras), Engine.Time.UnscaledNow));
        AdError? error = null;
        if (!Engine.Device.IsInternetReachable) error = AdError.NetworkError;
        else if (!FillRule(adUnitId)) error = AdError.NoFill;
        Engine.MainThread.Post(() => completed(error), LoadSeconds);
    }

    /// <summary>Delivers a notification of an advert on the main thread, unless the advert is destroyed by then.</summary>
    internal void Deliver(FullScreenAd ad, Action notification) =>
        Engine.MainThread.Post(() =>
        {
            if (!ad.IsDestroyed) notification();
        });

    internal bool Present(FullScreenAd ad)
    {
        if (_advert != null && _advert.Ad != null) return false;
        RecordShow(ad.Format, ad.AdUnitId, true);
        _advert ??= HouseAdvertBuilder.Build(this);
        _advert.Begin(ad, _creative++);
        Deliver(ad, ad.RaiseOpening);
        Engine.MainThread.Post(() => Engine.SetApplicationPaused(true));
        return true;
    }

    /// <summary>
    /// While a full-screen advert is up the back key is the advert's, as on a phone: once its close
    /// button shows, the key closes it as the button would; before that it does nothing. The game
    /// underneath never sees it.
    /// </summary>
    void IEngineModule.FrameInput() => TakeBackKey();

    private void TakeBackKey()
    {
        if (_advert?.Ad == null || !Engine.Input.BackPressedThisFrame) return;
        Engine.Input.ConsumeBack();
        if (_advert.CloseButton.ActiveSelf) _advert.Close();
    }

    internal void Earned(FullScreenAd ad) => Deliver(ad, () => ad.RaiseEarned(AdReward.Default));

    internal void Dismissed(FullScreenAd ad)
    {
        Deliver(ad, ad.RaiseClosed);
        Engine.MainThread.Post(() => Engine.SetApplicationPaused(false));
    }

    internal void RecordShow(AdFormat format, string adUnitId, bool filled) =>
        _shows.Add(new AdShow(format, adUnitId, Engine.Time.UnscaledNow, filled));

    /// <summary>The next house advert picture, in turn.</summary>
    internal int NextCreative() => _creative++;
}
