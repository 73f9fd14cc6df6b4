using Nightscope.Engine;

namespace Nightscope.Game;

/// Advertising log lines, written only while the log switch is on.
internal static class AdsLog
{
    public static void Info(string message)
    {
        if (AdsPluginDetails.CanShowLog) Log.Info(message);
    }

    public static void Error(string message)
    {
        if (AdsPluginDetails.CanShowLog) Log.Error(message);
    }
}
