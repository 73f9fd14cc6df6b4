using System.Net.NetworkInformation;

namespace Nightscope.Engine.Services;

public enum InternetAvailabilityStatus
{
    Working,
    NetworkCardDisabled,
    CannotReachWebsite,
}

/// Tells whether the internet can be reached. One request, one answer, later on the main thread.
public interface IInternetAvailability
{
    void Check(Action<InternetAvailabilityStatus> onResult);
}

/// The web addresses the desktop check tries, in order; any answer from one of them means working.
public sealed class InternetCheckSettings : DataAsset
{
    public const string AssetName = "InternetCheckSettings";

    public string[] Addresses { get; init; } =
    [
        "https://connectivitycheck.gstatic.com/generate_204",
        "https://www.msftconnecttest.com/connecttest.txt",
        "https://example.com/",
    ];

    /// Each address gets at most this long.
    public double TimeoutSeconds { get; init; } = 1.5;

    /// Only absolute http and https addresses are tried; anything else is logged and skipped.
    public List<Uri> ValidAddresses()
    {
        var valid = new List<Uri>();
        foreach (var text in Addresses)
        {
            if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                valid.Add(uri);
            else
                Log.Warning($"Internet check: '{text}' is not an http or https address; skipped.");
        }
        return valid;
    }
}

/// The game's front to the internet-availability service of the current world.
public static class InternetAvailability
{
    public static IInternetAvailability Current =>
        World.Current.Services.GetOrAdd<IInternetAvailability>(static () => new ScriptedInternetAvailability(World.Current));

    public static void Check(Action<InternetAvailabilityStatus> onResult) => Current.Check(onResult);
}

/// Asks the network cards, then tries the settings' addresses on a worker thread.
public sealed class DesktopInternetAvailability : IInternetAvailability
{
    private static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false });

    private readonly World _world;

    public DesktopInternetAvailability(World world) => _world = world;

    public void Check(Action<InternetAvailabilityStatus> onResult)
    {
        var settings = Resources.Load<InternetCheckSettings>(InternetCheckSettings.AssetName) ?? new InternetCheckSettings();
        var addresses = settings.ValidAddresses();
        var timeout = TimeSpan.FromSeconds(Math.Clamp(settings.TimeoutSeconds, 0.1, 10));
        var main = _world.MainThread;
        _ = Task.Run(async () =>
        {
            InternetAvailabilityStatus status;
            try { status = await Probe(addresses, timeout).ConfigureAwait(false); }
            catch (Exception ex)
            {
                Log.Warning($"Internet check failed: {ex.Message}");
                status = InternetAvailabilityStatus.CannotReachWebsite;
            }
            main.Post(_ => onResult(status), null);
        });
    }

    private static async Task<InternetAvailabilityStatus> Probe(List<Uri> addresses, TimeSpan timeout)
    {
        if (!NetworkInterface.GetIsNetworkAvailable()) return InternetAvailabilityStatus.NetworkCardDisabled;
        foreach (var address in addresses)
        {
            using var cancel = new CancellationTokenSource(timeout);
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Head, address);
                using var response = await Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                return InternetAvailabilityStatus.Working;
            }
            catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException)
            {
            }
        }
        return InternetAvailabilityStatus.CannotReachWebsite;
    }
}

/// An internet check driven by a test: it answers as told, or never.
public sealed class ScriptedInternetAvailability : IInternetAvailability
{
    private readonly World _world;

    public ScriptedInternetAvailability(World world) => _world = world;

    /// The answer of the next checks; null never answers.
    public InternetAvailabilityStatus? Answer { get; set; } = InternetAvailabilityStatus.Working;

    public bool AnswerInsideCall { get; set; }

    /// Throws from inside the request, as a broken service might.
    public bool ThrowOnCheck { get; set; }

    public int Checks { get; private set; }
    public List<Action<InternetAvailabilityStatus>> Held { get; } = new();

    public void Check(Action<InternetAvailabilityStatus> onResult)
    {
        Checks++;
        if (ThrowOnCheck) throw new InvalidOperationException("The internet check is broken.");
        if (Answer is not { } status)
        {
            Held.Add(onResult);
            return;
        }
        if (AnswerInsideCall) onResult(status);
        else _world.MainThread.Post(_ => onResult(status), null);
    }
}
