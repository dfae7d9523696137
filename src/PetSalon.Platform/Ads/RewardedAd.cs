namespace PetSalon.Platform.Ads;

/// <summary>A rewarded video: it counts down while it is up, and reports the reward only when the countdown ran out.</summary>
public sealed class RewardedAd : FullScreenAd
{
    public RewardedAd(AdNetwork network, string adUnitId) : base(network, adUnitId, AdFormat.RewardedVideo) { }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action<AdReward>? OnUserEarnedReward;

    public void LoadAd(AdRequest request) => StartLoad(request, error =>
    {
        if (error == null) OnAdLoaded?.Invoke();
        else OnAdFailedToLoad?.Invoke(error);
    });

    public void Show() => Present();

    internal override void RaiseEarned(AdReward reward) => OnUserEarnedReward?.Invoke(reward);
}
