using Nightscope.Engine.Services;

namespace Nightscope.Game;

/// Build-time switches of the advertising layer. Both start cleared: a shipped build uses the
/// production identifiers and writes no advertising log lines.
public static class AdsPluginDetails
{
    public const string Version = "1.0.12";

    public static bool CanShowLog = false;
    public static bool IsTestId = false;

    public static AdPosition BannerAdPosition = AdPosition.Top;
    public static AdSize BannerAdSize = AdSize.Banner;
    public static AdPosition BannerReactAdPosition = AdPosition.BottomRight;
    public static AdSize BannerReactAdSize = AdSize.MediumRectangle;
}
