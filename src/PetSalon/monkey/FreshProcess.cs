using PetSalon.Accessories;
using PetSalon.Ads;
using PetSalon.MiniGames;
using PetSalon.Salon;

namespace PetSalon.Monkey;

/// <summary>
/// The process-wide fields of the game as a new process starts with them. The monkey starts the
/// game again in the same process after a quit; a player's restart is a new process.
/// </summary>
public static class FreshProcess
{
    public static void ResetStatics()
    {
        ToolCounters.ResetAll();
        UiHandler.rateCounter = 0;
        AdsManagerWrapper.Time1ForAds = DateTime.MinValue;
        GameHandler._instance = null;
        UiHandler._instance = null;
        blowDryHandler._instance = null;
        RewardedVideoManger.instance = null;
        ballHandler._instance = null;
        MiniGame2Handler._instance = null;
        CatHandler._instance = null;
        AdsManagerWrapper.Instance = null;
        FbAnalytics.ins = null;
        PetSalon.Platform.Util.StartupTimeline.Clear();
    }
}
