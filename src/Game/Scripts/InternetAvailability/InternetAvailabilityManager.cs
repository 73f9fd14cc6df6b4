using Nightscope.Engine;
using Nightscope.Engine.Services;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The connectivity gate of the first scene: one check bounded by 2.0 s of real time. Online it
/// loads the splash screen; offline it shows the connectivity panel with try again and play
/// offline. Every check ends by raising <see cref="OnInternetStatusChanged"/> once.
public class InternetAvailabilityManager : Component
{
    public const float INTERNET_TIMEOUT = 2.0f;
    public const int MAX_LATENCY_MS = 2000;
    public const string PING_TARGET = "8.8.8.8";

    private const float PingLimitSeconds = 2.0f;
    private const int PollMilliseconds = 50;
    private const float PollStep = 0.05f;

    public GameObject? loadingIndicator;
    public GameObject? connectivityPanel;
    public Button? TryAgainButton;

    private static InternetAvailabilityManager? _instance;
    private static Subscribers _subscribers = new(null, null);

    public static InternetAvailabilityManager? Instance
    {
        get => _instance.IsCurrent() ? _instance : null;
        private set => _instance = value;
    }

    /// The result of the latest finished check of this run; false until the first one ends.
    public static bool IsInternetAvailable
    {
        get => RunLocal.Get<CheckState>().IsInternetAvailable;
        private set => RunLocal.Get<CheckState>().IsInternetAvailable = value;
    }

    /// Raised once at the end of every check with its result (true = online). Subscribing is
    /// lock-free and safe from any thread.
    public static event Action<bool> OnInternetStatusChanged
    {
        add => Swap(handlers => (Action<bool>?)Delegate.Combine(handlers, value));
        remove => Swap(handlers => (Action<bool>?)Delegate.Remove(handlers, value));
    }

    protected override void Awake()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (TryAgainButton.IsLive()) TryAgainButton!.onClick.AddListener(TryAgainButtonClickListener);
        HideLoadingIndicator();
        HandleConnectivityUI();
    }

    public async void HandleConnectivityUI()
    {
        bool online;
        try
        {
            online = await CheckInternetStatusAsync();
        }
        catch (Exception ex)
        {
            Log.Error($"The internet check failed: {ex.Message}");
            online = false;
        }
        HideLoadingIndicator();
        if (online) SceneManager.LoadScene("SplashScreen");
        else ShowConnectivityPanel();
        CurrentHandlers()?.Invoke(online);
    }

    public async Task<bool> CheckInternetStatusAsync()
    {
        ShowLoadingIndicator();
        var timeoutTask = RealTime.Delay((int)(INTERNET_TIMEOUT * 1000));
        var connectionTask = CheckConnectionAsync();
        await Task.WhenAny(timeoutTask, connectionTask);
        // The limit wins a tie: a check that finished as the time ran out still counts as offline.
        var result = !timeoutTask.IsCompleted && await connectionTask;
        IsInternetAvailable = result;
        Log.Info("Internet Availability: " + result);
        return result;
    }

    public void PlayOffline() => SceneManager.LoadScene("splashScreen");

    private void TryAgainButtonClickListener()
    {
        HideConnectivityPanel();
        HandleConnectivityUI();
    }

    private async Task<bool> CheckConnectionAsync()
    {
        try
        {
            var answer = new TaskCompletionSource<InternetAvailabilityStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
            InternetAvailability.Check(status => answer.TrySetResult(status));
            var status = await answer.Task;
            if (status != InternetAvailabilityStatus.Working) return false;
            var pingTime = await PingTargetAsync(PING_TARGET);
            return pingTime < MAX_LATENCY_MS;
        }
        catch (Exception ex)
        {
            // A broken check is an offline result, so the player still gets the panel.
            Log.Error($"The internet check failed: {ex.Message}");
            return false;
        }
    }

    private static async Task<int> PingTargetAsync(string target)
    {
        var ping = Ping.Start(target);
        var pingTime = int.MaxValue;
        var pingTimeout = PingLimitSeconds;
        var elapsedTime = 0.0f;
        while (!ping.IsDone && elapsedTime < pingTimeout)
        {
            await RealTime.Delay(PollMilliseconds);
            elapsedTime += PollStep;
        }
        if (ping.IsDone) pingTime = ping.Time;
        else Log.Warning("Ping timed out.");
        ping.Release();
        return pingTime;
    }

    private void ShowLoadingIndicator() => SetShown(loadingIndicator, true);

    private void HideLoadingIndicator() => SetShown(loadingIndicator, false);

    private void ShowConnectivityPanel() => SetShown(connectivityPanel, true);

    private void HideConnectivityPanel() => SetShown(connectivityPanel, false);

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target.IsLive()) target!.SetActive(shown);
    }

    private static Action<bool>? CurrentHandlers()
    {
        var stored = Volatile.Read(ref _subscribers);
        return stored.Run == World.Current ? stored.Handlers : null;
    }

    private static void Swap(Func<Action<bool>?, Action<bool>?> change)
    {
        var run = World.Current;
        while (true)
        {
            var stored = Volatile.Read(ref _subscribers);
            var current = stored.Run == run ? stored.Handlers : null;
            var replacement = new Subscribers(run, change(current));
            if (Interlocked.CompareExchange(ref _subscribers, replacement, stored) == stored) return;
        }
    }

    /// The subscriber list together with the run it belongs to; swapped whole.
    private sealed record Subscribers(World? Run, Action<bool>? Handlers);

    private sealed class CheckState
    {
        public bool IsInternetAvailable;
    }
}
