namespace Nightscope.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// Opens a web address for the player. The desktop opener starts the system's browser without a shell.
public interface IUrlOpener
{
    void Open(Uri address);
}

/// Application-wide state of a world: quit request, platform facts, frame rate and quality.
public sealed class ApplicationState
{
    public static readonly string[] QualityNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    private int _qualityLevel = 3;

    internal ApplicationState(WorldOptions options)
    {
        DataPath = options.DataDirectory ?? "";
        IsMobilePlatform = options.IsMobilePlatform;
    }

    public bool QuitRequested { get; private set; }
    public string DataPath { get; }
    public bool IsMobilePlatform { get; set; }
    public int TargetFrameRate { get; set; } = -1;
    public int ShaderLevelOfDetail { get; set; } = int.MaxValue;
    public bool IsFocused { get; set; } = true;

    /// Reachability as the platform reports it; a test may set it, the desktop asks the network cards.
    public Func<NetworkReachability> Reachability { get; set; } = DesktopReachability;

    public int QualityLevel
    {
        get => _qualityLevel;
        set
        {
            var clamped = Math.Clamp(value, 0, QualityNames.Length - 1);
            if (clamped != value) Log.Warning($"Quality level {value} is out of range; using {clamped}.");
            _qualityLevel = clamped;
        }
    }

    public event Action? Quitting;
    public event Action<bool>? FocusChanged;

    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    private static NetworkReachability DesktopReachability()
    {
        try
        {
            return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable()
                ? NetworkReachability.ReachableViaLocalAreaNetwork
                : NetworkReachability.NotReachable;
        }
        catch (Exception)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
