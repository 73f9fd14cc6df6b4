/*
 * Checks when the consent controller activates the internet check, which is its signal that
 * start-up may go on. Place builds an inactive check and a controller that refers to it, and each
 * test then steps frames and watches whether the check has become active. The scripted consent
 * service decides whether the update and the form answer at once, later or not at all. The
 * controller must continue in every one of these cases, with a limit of two seconds of game time
 * when no answer comes.
 */
using Nightscope.Engine.Services;
using Xunit;

namespace Nightscope.Game.Tests.Services;

public sealed class ConsentControllerTests
{
    private static (Engine.GameObject Check, ConsentController Consent) Place(ServicesGame g)
    {
        var check = new Engine.GameObject("InternetCheck");
        // The check has to begin inactive, because its activation is the result that the tests
        // observe.
        check.SetActive(false);
        var consent = new Engine.GameObject("Consent").AddComponent<ConsentController>(c => c.InternetManager = check);
        return (check, consent);
    }

    [Fact]
    public void An_answer_inside_the_update_with_ads_allowed_starts_the_check_in_the_frame_of_start()
    {
        // The answer arrives before the update call returns, so the controller already knows the
        // outcome in its first frame and needs no wait.
        using var g = new ServicesGame(s => s.Consent.AnswerUpdateInsideCall = true);
        var (check, _) = Place(g);
        g.Game.Step();
        Assert.True(check.ActiveSelf);
        Assert.Equal(0, g.Services.Consent.FormRequests);
        Assert.Contains("Gathering consent.", g.Lines());
        Assert.True(g.Ads.RaiseEventsOnMainThread);
    }

    [Theory]
    [InlineData(ScriptedAnswer.Succeed, true, 0)]
    [InlineData(ScriptedAnswer.Fail, false, 0)]
    [InlineData(ScriptedAnswer.Succeed, false, 1)]
    public void The_check_starts_the_frame_after_the_outcome_is_in(ScriptedAnswer update, bool adsAllowed, int forms)
    {
        using var g = new ServicesGame(s =>
        {
            s.Consent.UpdateAnswer = update;
            s.Consent.CanRequestAds = adsAllowed;
        });
        var (check, _) = Place(g);
        g.Game.Step();
        Assert.False(check.ActiveSelf);
        // Without a form one more frame is enough. A form takes a frame of its own, so the third
        // case needs two.
        g.Game.Frames(forms + 1);
        Assert.True(check.ActiveSelf);
        Assert.Equal(forms, g.Services.Consent.FormRequests);
    }

    [Fact]
    public void Without_an_answer_the_check_starts_after_two_seconds_of_game_time()
    {
        using var g = new ServicesGame(s => s.Consent.UpdateAnswer = ScriptedAnswer.Hold);
        var (check, _) = Place(g);
        // Frame times are summed: 19 frames of 0.1 s stay below 2.0, the 20th reaches it.
        g.Game.Frames(20, 0.1);
        // Twenty frames have run, but the first is spent on the controller's start, so the wait
        // stands at 1.9 s.
        Assert.False(check.ActiveSelf);
        g.Game.Step(0.1);
        Assert.True(check.ActiveSelf);
    }

    [Fact]
    public void A_paused_game_holds_the_wait()
    {
        using var g = new ServicesGame(s => s.Consent.UpdateAnswer = ScriptedAnswer.Hold);
        // A scale of zero stops game time, so five seconds of frames must not use up the
        // two-second limit.
        Engine.Time.TimeScale = 0f;
        var (check, _) = Place(g);
        g.Game.Seconds(5);
        Assert.False(check.ActiveSelf);
        Engine.Time.TimeScale = 1f;
        g.Game.Seconds(2.1);
        Assert.True(check.ActiveSelf);
    }

    [Fact]
    public void A_form_answered_after_start_up_initialises_advertising_after_all()
    {
        using var g = new ServicesGame(s =>
        {
            s.Consent.CanRequestAds = false;
            s.Consent.FormAnswer = ScriptedAnswer.Hold;
        });
        var (check, _) = Place(g);
        // The form is still open when the limit passes. The check starts anyway, and advertising
        // stays uninitialised because ads are not yet allowed.
        g.Game.Seconds(2.5);
        Assert.True(check.ActiveSelf);
        Assert.Equal(0, g.Ads.InitializationsStarted);

        // Dismissing the form after start-up must still reach the advertising facade, which then
        // initialises and loads without a restart.
        g.Services.Consent.DismissForm(g.Services.Consent.HeldForms[0]);
        g.Game.Step();
        Assert.Equal(1, g.Ads.InitializationsStarted);
        Assert.True(g.Facade.RewardedAdManager.IsAdAvailable);
    }
}
