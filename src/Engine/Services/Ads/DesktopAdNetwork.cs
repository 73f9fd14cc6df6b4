/*
 * Answers initialisation and loads with success after a short delay and presents full-screen ads
 * as panels on the world's PlaceholderLayer. Present opens the session and wires the panel's
 * buttons to it. The panel's Tick callback then turns elapsed seconds into texts, the state of the
 * close button and, for rewarded ads, the reward.
 */
using Nightscope.Engine.Rendering;

namespace Nightscope.Engine.Services;

/// The desktop's network: no traffic, placeholders in the window. An interstitial can be closed
/// after 2 s; a rewarded ad counts down 5 s and then pays; closing it earlier pays nothing.
public sealed class DesktopAdNetwork : AdNetworkBase
{
    public const double InterstitialCloseDelay = 2.0;
    public const double RewardCountdown = 5.0;
    private const double InitDelay = 0.3;
    private const double LoadDelay = 0.5;

    private static readonly Color InterstitialAccent = Color.FromHex(0x3d7bd9);
    private static readonly Color RewardedAccent = Color.FromHex(0xd9a13d);

    private readonly PlaceholderLayer _layer;

    public DesktopAdNetwork(World world) : base(world) => _layer = world.GetSystem<PlaceholderLayer>();

    protected override string SourceName => "desktop-placeholder";

    protected override void BeginInitialize(InitTicket ticket) => Later(InitDelay, () => ticket.Succeed("desktop placeholders"));

    protected override void BeginLoad(LoadTicket ticket)
    {
        // The layer gets the banner when the load starts, before Fill marks it as loaded.
        if (ticket.Banner is { } banner) _layer.AddBanner(banner);
        Later(LoadDelay, ticket.Fill);
    }

    protected override void Present(ShowSession session)
    {
        // Must come first: the session ignores clicks and rewards until it is open.
        session.Open();
        var rewarded = session.Ad.Format == AdFormat.Rewarded;
        var title = session.Ad.Format switch
        {
            AdFormat.Rewarded => "Rewarded advertisement",
            AdFormat.AppOpen => "Welcome advertisement",
            _ => "Advertisement",
        };
        var panel = new PlaceholderPanel(title, "An advertisement would play here.", rewarded ? RewardedAccent : InterstitialAccent)
        {
            Footer = session.Ad.UnitId,
        };
        panel.AddButton("Visit advertiser", session.Click);
        var close = panel.AddButton("", () =>
        {
            _layer.Remove(panel);
            session.Close();
        });

        // Differs from the first value of either countdown (5 or 2), so the first tick always
        // writes the texts.
        var shownSeconds = -1;
        var shownReward = false;
        panel.Tick = elapsed =>
        {
            // Texts change only when the whole second shown changes: no new strings every frame.
            if (rewarded)
            {
                var left = RewardCountdown - elapsed;
                // Called again on each tick after zero; the session pays only once.
                if (left <= 0) session.GrantReward();
                // Rounds up so the count reaches 0 only when time is up: 3.2 s elapsed leaves 1.8,
                // shown as 2.
                var seconds = (int)Math.Ceiling(left);
                if (seconds == shownSeconds && session.RewardGranted == shownReward) return;
                shownSeconds = seconds;
                shownReward = session.RewardGranted;
                panel.Body = shownReward ? "Reward earned. Thanks for watching!" : $"Reward in {seconds} s";
                close.Label = shownReward ? "Close" : "Close (no reward)";
            }
            else
            {
                var left = InterstitialCloseDelay - elapsed;
                var seconds = (int)Math.Ceiling(left);
                if (seconds == shownSeconds) return;
                shownSeconds = seconds;
                // Updating only on a changed second is enough, since the rounded value always
                // changes, from 1 to 0 or below, when the delay runs out.
                close.Enabled = left <= 0;
                close.Label = close.Enabled ? "Close" : $"Close in {seconds}";
            }
        };
        // Fills the empty label and texts and locks an interstitial's close button before the
        // panel is first pushed.
        panel.Tick(0);
        _layer.Push(panel);
    }
}
