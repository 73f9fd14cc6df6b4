/*
 * Keeps the state and events of one banner, while the network does the loading. LoadAd hands the
 * view to AdNetworkBase, whose ticket later sets IsLoaded and Response and raises the events on
 * the main thread. Show and Hide only flip a flag read by IsVisible, so they also work before
 * anything has loaded. Destroy is final: later calls do nothing and pending load answers are
 * dropped.
 */
namespace Nightscope.Engine.Services;

/// A banner slot at a fixed screen position. It loads advertisements into itself and is shown
/// as soon as one has loaded, unless hidden.
public sealed class BannerView
{
    private readonly AdNetworkBase _network;

    internal BannerView(AdNetworkBase network, string unitId, AdSize size, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; internal set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }
    public int LoadCount { get; private set; }

    /// Drawn only while something is loaded, it is not hidden and not destroyed.
    public bool IsVisible => IsLoaded && !IsHidden && !IsDestroyed;

    internal ResponseInfo? Response { get; set; }

    public event Action? AdLoaded;
    public event Action<AdError>? AdLoadFailed;
    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        // Counts requests, including those the network then refuses or fails.
        LoadCount++;
        _network.LoadBanner(this, request);
    }

    public void Show() { if (!IsDestroyed) IsHidden = false; }

    public void Hide() { if (!IsDestroyed) IsHidden = true; }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        // Dropping the handlers lets go of the subscribers and turns any later Raise call into a
        // no-op.
        AdLoaded = null;
        AdLoadFailed = null;
        Paid = null;
        ImpressionRecorded = null;
        Clicked = null;
        FullScreenContentOpened = null;
        FullScreenContentClosed = null;
        // Takes the view out of the network's Banners list, so a loop that destroys banners must
        // run over a copy.
        _network.OnBannerDestroyed(this);
    }

    public ResponseInfo? GetResponseInfo() => IsDestroyed ? null : Response;

    internal void RaiseLoaded() => AdLoaded?.Invoke();
    internal void RaiseLoadFailed(AdError error) => AdLoadFailed?.Invoke(error);
    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaiseOpened() => FullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => FullScreenContentClosed?.Invoke();
}
