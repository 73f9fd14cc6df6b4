namespace Nightscope.Engine.Services;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
}

/// What a load asks for. The game sends plain requests; the stand-in network reads nothing from them.
public sealed class AdRequest
{
}

/// Network-wide request settings (audience tags and the like); the game sets none.
public sealed class AdRequestConfiguration
{
}

/// Answer of a finished initialisation.
public sealed class AdInitStatus
{
    public AdInitStatus(string description) => Description = description;

    public string Description { get; }

    public override string ToString() => Description;
}

/// Why a load or a show did not happen.
public sealed class AdError
{
    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }
    public string Message { get; }

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}

/// Where an advertisement came from, for the log.
public sealed class ResponseInfo
{
    public ResponseInfo(string responseId, string source)
    {
        ResponseId = responseId;
        Source = source;
    }

    public string ResponseId { get; }
    public string Source { get; }

    public override string ToString() => $"{{ ResponseId: {ResponseId}, Source: {Source} }}";
}

/// What an impression earned, in micro-units of a currency.
public readonly record struct AdValue(long Value, string CurrencyCode);

/// What a watched rewarded advertisement grants; the game ignores both fields.
public readonly record struct AdReward(string Type, double Amount);

/// Banner size in the network's size units (about one interface pixel at the 720-line reference).
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
}

public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

/// Error codes the stand-in networks answer with.
public static class AdErrorCodes
{
    public const int Internal = 0;
    public const int InvalidRequest = 1;
    public const int NoFill = 3;
    public const int NotInitialized = 4;
    public const int AlreadyUsed = 10;
    public const int AdDestroyed = 11;
    public const int AnotherAdShowing = 12;
    public const int NotReady = 13;
}
