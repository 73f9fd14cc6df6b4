namespace Nightscope.Engine;

/// The game's front to the application services of the current world.
public static class Application
{
    private static ApplicationState State => World.Current.App;

    public static string PersistentDataPath => State.DataPath;
    public static bool IsMobilePlatform => State.IsMobilePlatform;
    public static NetworkReachability InternetReachability => State.Reachability();
    public static bool IsFocused => State.IsFocused;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static event Action<bool> FocusChanged
    {
        add => State.FocusChanged += value;
        remove => State.FocusChanged -= value;
    }

    public static void Quit()
    {
        Log.Info("Application quit requested.");
        State.RequestQuit();
    }

    /// Opens an http or https address in the player's browser; anything else is refused and logged.
    public static void OpenURL(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refusing to open '{address}': only http and https addresses are opened.");
            return;
        }
        var opener = World.Current.Services.Get<IUrlOpener>();
        if (opener is null)
        {
            Log.Warning($"No browser is available to open {uri}.");
            return;
        }
        try { opener.Open(uri); }
        catch (Exception ex) { Log.Warning($"Opening {uri} failed: {ex.Message}"); }
    }
}

/// Quality levels and shader level of detail of the current world.
public static class QualitySettings
{
    public static string[] Names => ApplicationState.QualityNames;

    public static int GetQualityLevel() => World.Current.App.QualityLevel;

    public static void SetQualityLevel(int level) => World.Current.App.QualityLevel = level;

    public static int ShaderLevelOfDetail
    {
        get => World.Current.App.ShaderLevelOfDetail;
        set => World.Current.App.ShaderLevelOfDetail = value;
    }
}

/// Size of the window's drawing area in pixels, kept up to date by the host.
public static class Screen
{
    public static int Width => World.Current.Input.ScreenWidth;
    public static int Height => World.Current.Input.ScreenHeight;
}
