namespace Nightscope.Engine.Services;

public enum ScriptedAnswer
{
    /// Succeeds (initialisation) or fills (load).
    Succeed,
    Fail,
    /// A load answered with neither ad nor error.
    Empty,
    /// Kept in the held list until the test answers it.
    Hold,
}

public enum ScriptedViewer
{
    /// Opens, earns the reward of a rewarded ad, closes.
    WatchToEnd,
    /// Opens and closes without earning anything.
    CloseEarly,
    FailToOpen,
    /// Opens and stays on screen until the test ends the session.
    Hold,
}

/// A network driven by a test: it answers as told and records what the game asked for.
/// Answers still arrive later on the main thread, as the real rules require.
public sealed class ScriptedAdNetwork : AdNetworkBase
{
    private readonly Dictionary<AdFormat, ScriptedAnswer> _loadAnswers = new();

    public ScriptedAdNetwork(World world) : base(world) { }

    protected override string SourceName => "scripted";

    public ScriptedAnswer InitAnswer { get; set; } = ScriptedAnswer.Succeed;
    public ScriptedAnswer DefaultLoadAnswer { get; set; } = ScriptedAnswer.Succeed;
    public ScriptedViewer Viewer { get; set; } = ScriptedViewer.WatchToEnd;

    public List<InitTicket> HeldInits { get; } = new();
    public List<LoadTicket> HeldLoads { get; } = new();
    public List<ShowSession> Sessions { get; } = new();
    public List<(AdFormat Format, string UnitId)> Loads { get; } = new();

    public ShowSession? CurrentSession => Sessions.Count > 0 && !Sessions[^1].IsEnded ? Sessions[^1] : null;

    public void SetLoadAnswer(AdFormat format, ScriptedAnswer answer) => _loadAnswers[format] = answer;

    public int LoadsOf(AdFormat format) => Loads.Count(l => l.Format == format);

    protected override void BeginInitialize(InitTicket ticket)
    {
        switch (InitAnswer)
        {
            case ScriptedAnswer.Succeed: ticket.Succeed(); break;
            case ScriptedAnswer.Hold: HeldInits.Add(ticket); break;
            default: ticket.Fail(); break;
        }
    }

    protected override void BeginLoad(LoadTicket ticket)
    {
        Loads.Add((ticket.Format, ticket.UnitId));
        var answer = _loadAnswers.TryGetValue(ticket.Format, out var a) ? a : DefaultLoadAnswer;
        switch (answer)
        {
            case ScriptedAnswer.Succeed: ticket.Fill(); break;
            case ScriptedAnswer.Fail: ticket.Fail(new AdError(AdErrorCodes.NoFill, "No ad to show.")); break;
            case ScriptedAnswer.Empty: ticket.AnswerEmpty(); break;
            default: HeldLoads.Add(ticket); break;
        }
    }

    protected override void Present(ShowSession session)
    {
        Sessions.Add(session);
        switch (Viewer)
        {
            case ScriptedViewer.WatchToEnd:
                session.Open();
                session.GrantReward();
                session.Close();
                break;
            case ScriptedViewer.CloseEarly:
                session.Open();
                session.Close();
                break;
            case ScriptedViewer.FailToOpen:
                session.FailToOpen(new AdError(AdErrorCodes.Internal, "The ad could not be shown."));
                break;
            default:
                session.Open();
                break;
        }
    }
}
