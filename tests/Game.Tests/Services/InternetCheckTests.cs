/*
 * Checks how the internet manager decides between online and offline, how long it may take and
 * what it does with the result. BuildCheck makes the inactive check with its user interface, and
 * AdsPluginTests uses it too. Run wraps it in a game, records each status event with its real time
 * and steps one frame so that the check has begun when a test takes over. A check first asks the
 * scripted internet component, and a working answer is followed by an echo that must return in
 * under 2000 ms. Being online leads on to the splash scene, and being offline shows the panel with
 * its try-again button.
 */
using System.Numerics;
using Nightscope.Engine.Services;
using Nightscope.Engine.UI;
using Nightscope.Game.Scenes;
using Xunit;

namespace Nightscope.Game.Tests.Services;

public sealed class InternetCheckTests
{
    private const double Frame = 0.1;

    /// The check as the first scene places it: inactive, with its indicator, panel and try-again button.
    internal static Engine.GameObject BuildCheck(ServicesGame g, out CheckParts parts)
    {
        // The parameter is not read. Asking for it makes a caller have a running game, which the
        // objects created below need.
        _ = g;
        var canvas = Ui.Canvas("TestCanvas");
        var indicator = new Engine.GameObject("Indicator");
        var panel = Ui.Panel(canvas, "Panel", new Vector2(600, 300));
        var tryAgain = Ui.Button(panel, "TryAgain", "Try again", new Vector2(200, 60));
        panel.GameObject.SetActive(false);
        var holder = new Engine.GameObject("InternetAvailabilityManager");
        // Deactivating the holder before the manager is added lets the caller choose when the
        // check begins, by calling SetActive(true).
        holder.SetActive(false);
        var manager = holder.AddComponent<InternetAvailabilityManager>(m =>
        {
            m.loadingIndicator = indicator;
            m.connectivityPanel = panel.GameObject;
            m.TryAgainButton = tryAgain;
        });
        parts = new CheckParts(manager, indicator, panel.GameObject, tryAgain);
        return holder;
    }

    internal sealed record CheckParts(InternetAvailabilityManager Manager, Engine.GameObject Indicator, Engine.GameObject Panel, Button TryAgain);

    private sealed class Run : IDisposable
    {
        public readonly ServicesGame G;
        public readonly CheckParts Parts;
        /// <summary>
        /// Each event is kept with its real time, so a test can check how many there were, in which
        /// order and when.
        /// </summary>
        public readonly List<(bool Online, double At)> Events = new();
        private readonly Action<bool> _listener;

        public Run(Action<ScriptedServices> arrange, float timeScale = 1f)
        {
            G = new ServicesGame(arrange, withAds: false);
            G.Game.World.Scenes.LoadScene(TestGame.EmptyScene);
            G.Game.Step();
            // The scale is set before the holder is activated, so a paused run is paused from the
            // first frame of the check.
            Engine.Time.TimeScale = timeScale;
            var holder = BuildCheck(G, out Parts);
            _listener = online => Events.Add((online, Engine.Time.RealtimeSinceStartup));
            // The listener is added before the activation so that no event is missed. The event is
            // static and outlives this run, so Dispose has to remove the same delegate, which is
            // why it is kept in a field.
            InternetAvailabilityManager.OnInternetStatusChanged += _listener;
            holder.SetActive(true);
            G.Game.Step(Frame); // the manager's start: the check begins
            // Read after the frame in which the manager starts, so durations measured from here
            // leave that frame out.
            StartedAt = Engine.Time.RealtimeSinceStartup;
        }

        public double StartedAt { get; }

        public void Dispose()
        {
            InternetAvailabilityManager.OnInternetStatusChanged -= _listener;
            G.Dispose();
        }
    }

    [Fact]
    public void A_component_that_never_answers_is_offline_at_exactly_two_seconds_of_real_time_even_when_paused()
    {
        // The second pass has game time stopped. The limit must still expire, which shows that it
        // is measured in real time.
        foreach (var scale in new[] { 1f, 0f })
        {
            using var r = new Run(s => s.Internet.Answer = null, scale);
            Assert.True(r.Parts.Indicator.ActiveSelf);
            // Nineteen frames of 0.1 s make 1.9 s, and the next one reaches 2.0 s.
            r.G.Game.Frames(19, Frame);
            Assert.Empty(r.Events);
            r.G.Game.Step(Frame);
            Assert.Equal([false], r.Events.Select(e => e.Online));
            // The times are sums of frame lengths, so they are compared to three decimals and not
            // for exact equality.
            Assert.Equal(2.0, r.Events[0].At - r.StartedAt, 3);
            Assert.False(r.Parts.Indicator.ActiveSelf);
            Assert.True(r.Parts.Panel.ActiveSelf);
            Assert.False(InternetAvailabilityManager.IsInternetAvailable);
            Assert.Equal(1, r.G.Count("Internet Availability: False"));
        }
    }

    /// <summary>
    /// The pair 1999 and 2000 marks the boundary: the limit itself already counts as offline.
    /// </summary>
    [Theory]
    [InlineData(150, true)]
    [InlineData(1999, true)]
    [InlineData(2000, false)]
    public void Only_an_echo_under_2000_ms_counts_as_online(int echo, bool online)
    {
        using var r = new Run(s => s.Ping.ReplyMilliseconds = echo);
        r.G.Game.Step(Frame);
        Assert.Equal([online], r.Events.Select(e => e.Online));
        Assert.Equal(["8.8.8.8"], r.G.Services.Ping.Requests.Select(p => p.Address));
        Assert.True(r.G.Services.Ping.Requests[0].IsReleased);
        Assert.Equal(online, InternetAvailabilityManager.IsInternetAvailable);
        Assert.Equal(1, r.G.Count("Internet Availability: " + (online ? "True" : "False")));
        if (online)
        {
            // The event is raised first, and the splash scene is active one frame later.
            r.G.Game.Step(Frame);
            Assert.Equal("SplashScreen", Engine.SceneManager.GetActiveScene().Name);
        }
        else
        {
            Assert.True(r.Parts.Panel.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(InternetAvailabilityStatus.NetworkCardDisabled)]
    [InlineData(InternetAvailabilityStatus.CannotReachWebsite)]
    public void Other_outcomes_are_offline_at_once_without_an_echo(InternetAvailabilityStatus status)
    {
        using var r = new Run(s => s.Internet.Answer = status);
        r.G.Game.Step(Frame);
        Assert.Equal([false], r.Events.Select(e => e.Online));
        // A component that reports a failure settles the matter, so no echo is sent and the result
        // does not wait for the limit.
        Assert.Empty(r.G.Services.Ping.Requests);
        Assert.True(r.Parts.Panel.ActiveSelf);
    }

    [Fact]
    public void An_answer_that_comes_as_the_limit_runs_out_still_counts_as_offline()
    {
        using var r = new Run(s => s.Internet.Answer = null);
        r.G.Game.Frames(19, Frame);
        // The answer arrives at 1.9 s, but the manager looks at it in the frame that reaches 2.0
        // s, and there the expired limit takes precedence.
        r.G.Services.Internet.Held[0](InternetAvailabilityStatus.Working);
        r.G.Game.Step(Frame);
        Assert.Equal([false], r.Events.Select(e => e.Online));
    }

    [Fact]
    public void An_echo_that_never_returns_times_out_after_its_polls_and_the_result_is_offline()
    {
        using var r = new Run(s => s.Ping.ReplyMilliseconds = null);
        // After 2.0 s the overall limit has already reported offline while the echo is still being
        // polled, so its own message is not there yet.
        r.G.Game.Frames(20, Frame);
        Assert.Equal([false], r.Events.Select(e => e.Online));
        Assert.DoesNotContain("Ping timed out.", r.G.Lines());
        // Thirty more frames let the polling run out. The echo is released then, and its late end
        // must not raise a second event.
        r.G.Game.Frames(30, Frame);
        Assert.Equal(1, r.G.Count("Ping timed out."));
        Assert.True(r.G.Services.Ping.Requests[0].IsReleased);
        Assert.Single(r.Events);
    }

    [Fact]
    public void Try_again_runs_a_whole_new_check_and_raises_the_event_again()
    {
        using var r = new Run(s => s.Internet.Answer = InternetAvailabilityStatus.CannotReachWebsite);
        r.G.Game.Step(Frame);
        // The new answer is set before the tap, because the tap starts the second check and hides
        // the panel straight away.
        r.G.Services.Internet.Answer = InternetAvailabilityStatus.Working;
        r.G.Tap(r.Parts.TryAgain);
        Assert.False(r.Parts.Panel.ActiveSelf);
        r.G.Game.Step(Frame);
        Assert.Equal([false, true], r.Events.Select(e => e.Online));
        Assert.Equal(2, r.G.Services.Internet.Checks);
        Assert.True(InternetAvailabilityManager.IsInternetAvailable);
    }

    [Fact]
    public void A_broken_component_counts_as_offline_and_still_ends_the_check()
    {
        // The component throws instead of answering. The manager must log this and finish as
        // offline, or the indicator would stay on.
        using var r = new Run(s => s.Internet.ThrowOnCheck = true);
        r.G.Game.Step(Frame);
        Assert.Equal([false], r.Events.Select(e => e.Online));
        Assert.False(r.Parts.Indicator.ActiveSelf);
        Assert.True(r.Parts.Panel.ActiveSelf);
        Assert.Contains(r.G.Lines(Engine.LogLevel.Error), l => l.Contains("The internet check is broken."));
        // Three more seconds take the run past the two-second limit, so a timeout left running
        // would show up as a second event.
        r.G.Game.Frames(30, Frame);
        Assert.Single(r.Events);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_checks_nothing()
    {
        using var r = new Run(s => s.Internet.Answer = InternetAvailabilityStatus.CannotReachWebsite);
        r.G.Game.Step(Frame);
        var second = new Engine.GameObject("Second");
        second.AddComponent<InternetAvailabilityManager>();
        r.G.Game.Frames(3, Frame);
        // Here the whole object goes, unlike the advertising facade, which removes its component
        // alone. The count of one check shows that the duplicate never began its own.
        Assert.False(second.IsAlive);
        Assert.Same(r.Parts.Manager, InternetAvailabilityManager.Instance);
        Assert.Equal(1, r.G.Services.Internet.Checks);
    }

    [Fact]
    public void An_offline_result_leaves_the_network_options_untouched()
    {
        using var g = new ServicesGame(s => s.Internet.Answer = InternetAvailabilityStatus.NetworkCardDisabled);
        // The start may already have changed options, so the count is taken first and compared
        // afterwards instead of being expected to be zero.
        var options = g.Ads.OptionChanges;
        BuildCheck(g, out _).SetActive(true);
        g.Game.Frames(3);
        Assert.Equal(options, g.Ads.OptionChanges);
    }
}
