namespace PetSalon.Platform.Ads;

/// <summary>
/// A rewarded interstitial, loaded through <see cref="Load"/>; the earned-reward callback is given
/// with the show. Showing it a second time fails to present.
/// </summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    private Action<AdReward>? _earned;

    private RewardedInterstitialAd(AdNetwork network, string adUnitId) : base(network, adUnitId, AdFormat.RewardedInterstitial) { }

    /// <summary>The advert could not be presented.</summary>
    public event Action<AdError>? OnAdFailedToPresent;

    /// <summary>The advert was presented.</summary>
    public event Action? OnAdDidPresent;

    /// <summary>Loads a rewarded interstitial; <paramref name="completed"/> gets the advert, or null and the error.</summary>
    public static void Load(AdNetwork network, string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> completed)
    {
        var ad = new RewardedInterstitialAd(network, adUnitId);
        ad.StartLoad(request, error => completed(error == null ? ad : null, error));
        ad.OnAdOpening += ad.RaiseDidPresent;
    }

    public void Show(Action<AdReward> userEarnedRewardCallback)
    {
        _earned = userEarnedRewardCallback;
        Present();
    }

    private void RaiseDidPresent() => OnAdDidPresent?.Invoke();

    internal override void RaiseFailedToShow(AdError error)
    {
        base.RaiseFailedToShow(error);
        OnAdFailedToPresent?.Invoke(error);
    }

    internal override void RaiseEarned(AdReward reward) => _earned?.Invoke(reward);

    internal static RewardedInterstitialAd Preview(AdNetwork network, string adUnitId) => new(network, adUnitId);
}
