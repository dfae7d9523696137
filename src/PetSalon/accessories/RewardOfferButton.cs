using System.Numerics;
using PetSalon.Ads;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Platform.UI;

namespace PetSalon.Accessories;

/// <summary>
/// The watch-video button of the coins offer. A tap asks the ad manager for a rewarded video and
/// hands it the coin reward, so the 300 coins come only for a video watched to its end; a video
/// closed early gives nothing and leaves the offer up, to try again or close.
/// While no video can be shown (no ad manager, no internet, no video loaded yet) the button rests
/// greyed and still and a tap does nothing: the child sees the offer wait, and can close it.
/// </summary>
public sealed class RewardOfferButton : Component
{
    // Greyed and solid: a button that waits looks disabled, never see-through.
    private static readonly ColorF Resting = new(0.66f, 0.66f, 0.66f, 1f);

    public Button button = null!;
    public Image picture = null!;
    public ScaleTween? pulse;
    public SceneObject offerPanel = null!;
    public RewardedVideoManger rewards = null!;

    private Action _granted = null!;
    private bool _known;
    private bool _ready;
    private Vector3 _restScale;

    /// <summary>A video can be shown now.</summary>
    public bool VideoReady
    {
        get
        {
            var ads = AdsManagerWrapper.Instance;
            return ads != null && ads.IsRewardedVideoAvailable() && Engine.Device.IsInternetReachable;
        }
    }

    protected override void OnCreate()
    {
        _granted = granted;
        _restScale = Owner.LocalScale;
    }

    protected override void OnEnabled() => _known = false;

    protected override void OnFrame()
    {
        bool ready = VideoReady;
        if (_known && ready == _ready) return;
        _known = true;
        _ready = ready;
        button.Interactable = ready;
        picture.Color = ready ? ColorF.White : Resting;
        if (pulse != null)
        {
            pulse.Enabled = ready;
            if (!ready) Owner.LocalScale = pulse.From;
        }
        else if (!ready) Owner.LocalScale = _restScale;
    }

    /// <summary>The button's tap: the video, with the coins as its reward.</summary>
    public void watch()
    {
        if (!VideoReady) return;
        AdsManagerWrapper.Instance!.ShowRewardedVideo(_granted);
    }

    /// <summary>The video's reward was earned: the coins, and the offer goes.</summary>
    public void granted()
    {
        int before = Engine.Settings.GetInt(Shell.SettingKeys.Coins);
        rewards.CompleteReward();
        offerPanel.SetActive(false);
        // The coins pour from the coins-received card into the counter.
        var card = UiHandler._instance?.congratsPanel.FindChild("card");
        if (card != null) Presentation.CoinFlight.Instance?.Arrive(card.Position, before, Engine.Settings.GetInt(Shell.SettingKeys.Coins));
    }
}
