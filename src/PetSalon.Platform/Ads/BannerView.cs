using PetSalon.Platform.Core;

namespace PetSalon.Platform.Ads;

/// <summary>
/// A banner of one ad unit identifier, size and position. It can be loaded, shown and hidden in
/// any order: it is on screen while it is both shown and loaded (a banner shown before its load
/// completes appears when the advert arrives; one whose load failed stays empty). Its house
/// advert is built the first time it is asked to show.
/// </summary>
public sealed class BannerView
{
    private SceneObject? _visual;

    public BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        Network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public AdNetwork Network { get; }
    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>Smart banner for a full-width size, medium rectangle otherwise.</summary>
    public AdFormat Format => Size.FullWidth ? AdFormat.SmartBanner : AdFormat.MediumRectangle;

    public bool IsLoaded { get; private set; }
    public bool IsLoading { get; private set; }

    /// <summary>Asked to show and not hidden since.</summary>
    public bool IsShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>An advert is on screen now.</summary>
    public bool IsVisible => _visual != null && _visual.ActiveSelf;

    /// <summary>The banner's objects, once it was first asked to show (tests look at them).</summary>
    public SceneObject? Visual => _visual;

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        IsLoading = true;
        Network.RequestLoad(Format, AdUnitId, request, error =>
        {
            IsLoading = false;
            if (IsDestroyed) return;
            if (error == null) IsLoaded = true;
            Refresh();
            if (error == null) OnAdLoaded?.Invoke();
            else OnAdFailedToLoad?.Invoke(error);
        });
    }

    public void Show()
    {
        if (IsDestroyed || IsShown) return;
        IsShown = true;
        Network.RecordShow(Format, AdUnitId, IsLoaded);
        _visual ??= HouseBannerBuilder.Build(Network, this);
        Refresh();
    }

    public void Hide()
    {
        if (!IsShown) return;
        IsShown = false;
        Refresh();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsShown = false;
        if (_visual != null && !_visual.IsDestroyed) Network.Engine.Destroy(_visual);
        _visual = null;
    }

    internal void MarkLoaded() => IsLoaded = true;

    private void Refresh()
    {
        if (_visual == null || _visual.IsDestroyed) return;
        _visual.SetActive(IsShown && IsLoaded);
    }
}
