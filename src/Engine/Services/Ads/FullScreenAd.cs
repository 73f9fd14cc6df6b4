namespace Nightscope.Engine.Services;

/// An advertisement that covers the window while shown. It can be shown once; every show ends in
/// exactly one closed or failed-to-open event, delivered later on the main thread.
public abstract class FullScreenAd
{
    private readonly AdNetworkBase _network;
    private readonly ResponseInfo _responseInfo;

    private protected FullScreenAd(AdNetworkBase network, AdFormat format, string unitId, ResponseInfo responseInfo)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
        _responseInfo = responseInfo;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }

    /// Destroy was asked for; an ad on screen is released once it has closed.
    public bool IsDestroyed { get; internal set; }

    /// Events stop once the ad is released.
    internal bool Released { get; set; }
    internal bool WasShown { get; set; }
    public bool IsOnScreen { get; internal set; }

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action<AdError>? FullScreenContentFailed;

    public bool CanShowAd() => _network.CanShow(this);

    public void Destroy() => _network.Destroy(this);

    public ResponseInfo? GetResponseInfo() => Released ? null : _responseInfo;

    private protected void ShowCore(Action<AdReward>? onReward) => _network.Show(this, onReward);

    internal void RaisePaid(AdValue value) { if (!Released) Paid?.Invoke(value); }
    internal void RaiseImpression() { if (!Released) ImpressionRecorded?.Invoke(); }
    internal void RaiseClicked() { if (!Released) Clicked?.Invoke(); }
    internal void RaiseOpened() { if (!Released) FullScreenContentOpened?.Invoke(); }
    internal void RaiseClosed() { if (!Released) FullScreenContentClosed?.Invoke(); }
    internal void RaiseFailed(AdError error, bool evenIfReleased) { if (!Released || evenIfReleased) FullScreenContentFailed?.Invoke(error); }
}

public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdNetworkBase network, string unitId, ResponseInfo info)
        : base(network, AdFormat.Interstitial, unitId, info) { }

    public void Show() => ShowCore(null);
}

public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(AdNetworkBase network, string unitId, ResponseInfo info)
        : base(network, AdFormat.AppOpen, unitId, info) { }

    public void Show() => ShowCore(null);
}

public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdNetworkBase network, string unitId, ResponseInfo info)
        : base(network, AdFormat.Rewarded, unitId, info) { }

    /// Shows the ad; <paramref name="onReward"/> runs when the viewer has earned the reward.
    public void Show(Action<AdReward>? onReward) => ShowCore(onReward);
}
