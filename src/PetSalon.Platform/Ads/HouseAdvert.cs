using System.Globalization;
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Platform.Ads;

/// <summary>
/// Draws the full-screen advert that is up and runs its clock on real time (game time may be
/// stopped): the close button comes after a few seconds; a rewarded advert counts down its
/// seconds and reports the reward when the countdown runs out. Closing before that grants nothing.
/// The objects are kept across scene loads and reused for every advert.
/// </summary>
public sealed class HouseAdvert : Component
{
    private static readonly string[] SecondsText = MakeSecondsText(100);

    internal AdNetwork Network = null!;
    public SceneObject CloseButton = null!;
    public SceneObject CountdownBadge = null!;
    public TextLabel CountdownLabel = null!;
    public Image Picture = null!;
    public Image PetPicture = null!;
    public TextLabel Tagline = null!;

    private int _shownSecond = -1;

    /// <summary>The advert up now, or null.</summary>
    public FullScreenAd? Ad { get; private set; }

    /// <summary>Real seconds the advert has been up.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The countdown of the rewarded advert up now ran out.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Seconds left of the countdown, as shown.</summary>
    public string CountdownText => CountdownLabel.Text;

    /// <summary>When the advert closes by itself, in real seconds after it came up.</summary>
    public float SelfCloseAt => Ad != null && Ad.IsRewarded
        ? Network.RewardSeconds + 0.5f
        : MathF.Max(Network.SelfCloseSeconds, Network.CloseButtonSeconds);

    internal void Begin(FullScreenAd ad, int creative)
    {
        Ad = ad;
        Elapsed = 0f;
        RewardEarned = false;
        var sprites = Owner.Engine.Sprites;
        HouseAdArt.Fit(Picture, sprites.Get(HouseAdArt.Room(creative)), HouseAdvertBuilder.PictureSize);
        string? pet = HouseAdArt.Pet(sprites, creative);
        if (pet != null) HouseAdArt.Fit(PetPicture, sprites.Get(pet), HouseAdvertBuilder.PetSize);
        PetPicture.Owner.SetActive(pet != null);
        Tagline.Text = HouseAdArt.Tagline(creative);
        CloseButton.SetActive(false);
        CountdownBadge.SetActive(ad.IsRewarded);
        _shownSecond = -1;
        if (ad.IsRewarded) ShowSeconds(Network.RewardSeconds);
        Owner.SetActive(true);
    }

    protected internal override void OnFrame()
    {
        if (Ad == null) return;
        Elapsed += Time.UnscaledDelta;
        if (Ad.IsRewarded && !RewardEarned)
        {
            float left = Network.RewardSeconds - Elapsed;
            if (left <= 1e-4f)
            {
                RewardEarned = true;
                CountdownBadge.SetActive(false);
                CloseButton.SetActive(true);
                Network.Earned(Ad);
            }
            else ShowSeconds(left);
        }
        if (!CloseButton.ActiveSelf && Elapsed >= Network.CloseButtonSeconds - 1e-4f) CloseButton.SetActive(true);
        if (Network.ClosesByItself && Elapsed >= SelfCloseAt - 1e-4f) Close();
    }

    /// <summary>The close button: the advert goes; a rewarded one closed before its countdown ran out grants nothing.</summary>
    public void Close()
    {
        if (Ad == null) return;
        var ad = Ad;
        Ad = null;
        Owner.SetActive(false);
        Network.Dismissed(ad);
    }

    private void ShowSeconds(float left)
    {
        int seconds = Math.Clamp((int)MathF.Ceiling(left - 1e-4f), 0, SecondsText.Length - 1);
        if (seconds == _shownSecond) return;
        _shownSecond = seconds;
        CountdownLabel.Text = SecondsText[seconds];
    }

    private static string[] MakeSecondsText(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
