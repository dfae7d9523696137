/*
 * Pays out the reward for a watched video and holds the pause state around the offer.
 * RewardOfferButton.granted calls CompleteReward, which stores the coins, refreshes the labels and
 * opens the congratulations panel.
 */
using PetSalon.Platform.Core;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Accessories;

/// <summary>The salon's end of the coins-for-a-video offer: grants 300 coins and shows the coins-received panel.</summary>
public sealed class RewardedVideoManger : Component
{
    public static RewardedVideoManger? instance;

    public SceneObject? watchVideoButton;
    private int coins;
    public bool RVshown;

    protected override void OnStart()
    {
        RVshown = false;
        instance = this;
    }

    /// <summary>
    /// Only logs and answers true; RewardOfferButton.VideoReady does the real check.
    /// </summary>
    public bool IsLoaded()
    {
        Engine.Log.Info("Check Load");
        return true;
    }

    public void ShowPanel() => Time.Scale = 0f;

    public void Show() => RVshown = true;

    /// <summary>
    /// The coins must be stored before this returns, because RewardOfferButton reads the new
    /// balance next for its coin flight.
    /// </summary>
    public void CompleteReward()
    {
        // Undoes the time stop that ShowPanel makes.
        Time.Scale = 1f;
        var store = Engine.Settings;
        store.SetInt(SettingKeys.Coins, CoinSum.Add(store.GetInt(SettingKeys.Coins), 300));
        coins = store.GetInt(SettingKeys.Coins);
        GameHandler._instance?.SetCoinLabels(coins);
        Engine.Log.Info("Complete Reward start");
        UiHandler._instance?.congratsPanel.SetActive(true);
        Engine.Log.Info("Complete Reward Complete");
    }

    public void OnNo()
    {
        RVshown = true;
        Time.Scale = 1f;
    }
}
