namespace Nightscope.Engine.Services;

public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}

/// The region a listed test device pretends to be in.
public enum DebugGeography
{
    Disabled,
    EuropeanEconomicArea,
    Other,
}

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; }

    /// Hashed identifiers of the devices the debug geography applies to; no other device is affected.
    public List<string> TestDeviceHashedIds { get; init; } = new();
}

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
    public ConsentDebugSettings? ConsentDebugSettings { get; init; }
}

public sealed class ConsentFormError
{
    public ConsentFormError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }
    public string Message { get; }

    public override string ToString() => $"{Code}: {Message}";
}

/// The consent service: updates what is known about the user's consent, shows the form when one is
/// needed, and says whether advertising may be requested. Each callback comes once, later.
public interface IConsentService
{
    ConsentStatus Status { get; }

    bool CanRequestAds { get; }

    void Update(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated);

    void LoadAndShowFormIfRequired(Action<ConsentFormError?> onDismissed);
}

/// The game's front to the consent service of the current world (scripted when none is installed).
public static class ConsentService
{
    public static IConsentService Current =>
        World.Current.Services.GetOrAdd<IConsentService>(static () => new ScriptedConsentService(World.Current));

    public static bool CanRequestAds => Current.CanRequestAds;

    public static void Update(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated) =>
        Current.Update(parameters, onUpdated);

    public static void LoadAndShowFormIfRequired(Action<ConsentFormError?> onDismissed) =>
        Current.LoadAndShowFormIfRequired(onDismissed);
}
