using PetSalon.Platform.Ads;

namespace PetSalon.Ads;

/// <summary>The rewarded video and the rewarded interstitial: a reward action runs only for a reward earned.</summary>
public sealed partial class AdsManagerWrapper
{
    // ---- rewarded video ----

    public void LoadRewarded()
    {
        if (!InitSucceded) return;
        string? id = IdentifierAt(RewardedadUnitId, RewardCount);
        if (id == null) return;
        if (rewardedAd != null) rewardedAd.OnAdFailedToLoad -= RewardFailedToLoad;
        rewardedAd = new RewardedAd(Engine.Ads, id);
        rewardedAd.LoadAd(ConsentRequest());
        rewardedAd.OnAdClosed += RewardedClosed;
        rewardedAd.OnAdFailedToLoad += RewardFailedToLoad;
    }

    public bool IsRewardedVideoAvailable() => InitSucceded && rewardedAd != null && rewardedAd.IsLoaded();

    /// <summary>
    /// Shows the loaded video; <paramref name="_Reward"/> runs in the first frame after the reward
    /// is earned, and never when the video is closed before that. Nothing is shown, and nothing is
    /// loaded, when no video is ready.
    /// </summary>
    public void ShowRewardedVideo(Action _Reward)
    {
        isRewarded = false;
        if (!InitSucceded) return;
        RewardCount = 0;
        if (!IsRewardedVideoAvailable()) return;
        AdShown = true;
        RewardHandle = _Reward;
        rewardedAd!.OnUserEarnedReward += RewardedCompleted;
        rewardedAd.Show();
    }

    public void RewardFailedToLoad(AdError error)
    {
        if (NextIdentifier(ref RewardCount, RewardedadUnitId)) LoadRewarded();
    }

    public void RewardedClosed()
    {
        RewardCount = 0;
        LoadRewarded();
    }

    public void RewardedCompleted(AdReward reward)
    {
        if (InitSucceded) isRewarded = true;
    }

    // ---- rewarded interstitial ----

    public void LoadRewardedInter()
    {
        if (!InitSucceded) return;
        string? id = IdentifierAt(RewardedInterstitialID, RewardIntCount);
        if (id == null) return;
        RewardedInterstitialAd.Load(Engine.Ads, id, new AdRequest(), adLoadCallback);
    }

    public void adLoadCallback(RewardedInterstitialAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            if (NextIdentifier(ref RewardIntCount, RewardedInterstitialID)) LoadRewardedInter();
            return;
        }
        rewardedInterAd = ad;
        rewardedInterAd.OnAdFailedToPresent += RewardInterFailedToLoad;
        rewardedInterstitialLoaded = true;
    }

    public bool IsRewardedInterAvailable() => InitSucceded && rewardedInterAd != null && rewardedInterstitialLoaded;

    public void ShowRewardedInterstitialAd(Action rewardAction)
    {
        if (rewardedInterAd == null) return;
        RewardInterHandle = rewardAction;
        rewardedInterAd.Show(userEarnedRewardCallback);
    }

    /// <summary>Presenting the kept rewarded interstitial failed: move on to the next identifier.</summary>
    public void RewardInterFailedToLoad(AdError error)
    {
        if (NextIdentifier(ref RewardIntCount, RewardedInterstitialID)) LoadRewardedInter();
    }

    public void userEarnedRewardCallback(AdReward reward) => RewardInterHandle?.Invoke();
}
