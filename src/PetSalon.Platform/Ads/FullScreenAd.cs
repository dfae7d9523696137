namespace PetSalon.Platform.Ads;

/// <summary>
/// What the full-screen formats share: a load for one ad unit identifier, one show per loaded
/// advert, and the notifications of the show (opening, failed to show, closed), each delivered
/// later on the main thread. A destroyed advert delivers nothing more.
/// </summary>
public abstract class FullScreenAd
{
    private protected FullScreenAd(AdNetwork network, string adUnitId, AdFormat format)
    {
        Network = network;
        AdUnitId = adUnitId;
        Format = format;
    }

    public AdNetwork Network { get; }
    public string AdUnitId { get; }
    public AdFormat Format { get; }

    /// <summary>A load is in flight.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>Shown once already (an advert is shown at most once).</summary>
    public bool WasShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the format counts down to a reward.</summary>
    public bool IsRewarded => Format is AdFormat.RewardedVideo or AdFormat.RewardedInterstitial;

    private bool _loaded;

    /// <summary>The advert has loaded and has not been shown yet.</summary>
    public bool IsLoaded() => _loaded && !WasShown && !IsDestroyed;

    /// <summary>The advert is put on screen.</summary>
    public event Action? OnAdOpening;

    /// <summary>The player closed the advert (or it closed by itself).</summary>
    public event Action? OnAdClosed;

    /// <summary>A show was asked of an advert that could not be shown.</summary>
    public event Action<AdError>? OnAdFailedToShow;

    /// <summary>Drops the advert; no notification comes from it afterwards.</summary>
    public void Destroy() => IsDestroyed = true;

    private protected void StartLoad(AdRequest request, Action<AdError?> completed)
    {
        IsLoading = true;
        _loaded = false;
        Network.RequestLoad(Format, AdUnitId, request, error =>
        {
            IsLoading = false;
            _loaded = error == null;
            if (!IsDestroyed) completed(error);
        });
    }

    /// <summary>Puts a loaded advert on screen; false (with a failed-to-show notification) when it cannot be.</summary>
    private protected bool Present()
    {
        if (IsDestroyed) return false;
        if (!IsLoaded())
        {
            Network.Deliver(this, () => RaiseFailedToShow(AdError.NotReady));
            return false;
        }
        if (!Network.Present(this))
        {
            Network.Deliver(this, () => RaiseFailedToShow(AdError.AlreadyShowing));
            return false;
        }
        WasShown = true;
        return true;
    }

    internal void MarkLoaded() => _loaded = true;

    internal void RaiseOpening() => OnAdOpening?.Invoke();

    internal void RaiseClosed() => OnAdClosed?.Invoke();

    internal virtual void RaiseFailedToShow(AdError error) => OnAdFailedToShow?.Invoke(error);

    /// <summary>The countdown of a rewarded advert ran out while it was up.</summary>
    internal virtual void RaiseEarned(AdReward reward) { }

    public override string ToString() => $"{Format} {AdUnitId}";
}
