/*
 * Drives the desktop ad network and review service through the panels they put into the
 * PlaceholderLayer. Advertisements are full panels that take all input, while the review prompt is
 * a small card that leaves the rest of the window to the game. Tests load and show an ad with Load
 * or raise the card with LaunchReview, let simulated time pass, and tap buttons at the places
 * PlaceholderLayer.Layout gives. What the game itself gets to see of the input is watched by an
 * InputProbe component, and what is drawn is read from a collected frame's overlay.
 */
using Nightscope.Engine.Headless;
using Nightscope.Engine.Services;
using Xunit;

namespace Nightscope.Engine.Tests.Services;

/// The desktop stand-ins' in-window dialogs, driven through the pointer as a player would.
public sealed class DesktopPlaceholderTests : IDisposable
{
    private const string Unit = "nsx-app-pub-1234567890123456/0000000001";

    private readonly HeadlessGame _game = new();
    private readonly DesktopAdNetwork _ads;
    private readonly PlaceholderLayer _layer;

    public DesktopPlaceholderTests()
    {
        _ads = new DesktopAdNetwork(_game.World);
        _layer = _game.World.GetSystem<PlaceholderLayer>();
        _ads.Initialize(_ => { });
        // The initialisation takes simulated time, so half a second passes here before a test
        // loads an ad.
        _game.Seconds(0.5);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_interstitial_can_be_closed_only_after_two_seconds()
    {
        var ad = Load<InterstitialAd>((id, cb) => _ads.LoadInterstitial(id, new AdRequest(), cb));
        var closed = 0;
        ad.FullScreenContentClosed += () => closed++;
        ad.Show();
        _game.Step();

        // Comes too early: the tap reaches the button, but the ad stays up and raises no close.
        TapButton(1);
        Assert.Equal(0, closed);
        Assert.NotNull(_layer.Top);

        _game.Seconds(2.0);
        TapButton(1);
        Assert.Equal(1, closed);
        Assert.Null(_layer.Top);
    }

    /// <summary>
    /// The times lie on either side of the countdown: after 5.1 seconds the ad pays, after 3 it
    /// does not. The ad closes in both cases, so leaving early costs the reward and does not trap
    /// the player.
    /// </summary>
    [Theory]
    [InlineData(5.1, 1)]
    [InlineData(3.0, 0)]
    public void A_rewarded_ad_pays_only_after_its_countdown(double watched, int rewards)
    {
        var ad = Load<RewardedAd>((id, cb) => _ads.LoadRewarded(id, new AdRequest(), cb));
        var paid = 0;
        var closed = 0;
        ad.FullScreenContentClosed += () => closed++;
        ad.Show(_ => paid++);
        _game.Seconds(watched);
        TapButton(1);
        _game.Step();
        Assert.Equal(rewards, paid);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void While_a_panel_is_up_the_game_sees_no_input()
    {
        var ad = Load<InterstitialAd>((id, cb) => _ads.LoadInterstitial(id, new AdRequest(), cb));
        ad.Show();
        _game.Step();
        var input = _game.World.Input;
        var sawPointer = false;
        var sawKey = false;
        var probe = new GameObject("probe").AddComponent<InputProbe>();
        // Gathers over all frames with |=, so one frame in which the game saw a press, a touch or
        // the key is enough to fail the test.
        probe.Seen = () => { sawPointer |= input.PointerPressedThisFrame || input.Touches.Count > 0; sawKey |= input.GetKeyDown(Key.Escape); };
        _game.Tap(new System.Numerics.Vector2(5, 5));
        _game.PressKey(Key.Escape);
        Assert.False(sawPointer);
        Assert.False(sawKey);
    }

    [Fact]
    public void A_pointer_held_while_the_panel_goes_does_not_turn_into_a_new_press()
    {
        var ad = Load<InterstitialAd>((id, cb) => _ads.LoadInterstitial(id, new AdRequest(), cb));
        ad.Show();
        _game.Step();
        var input = _game.World.Input;
        var point = new System.Numerics.Vector2(5, 5);
        // The press begins while the panel is up and therefore belongs to the panel. The panel is
        // then removed with the pointer still down.
        input.SetPointer(point, true);
        _game.Step();
        _layer.Remove(_layer.Top!);
        input.SetPointer(point, true);
        var pressed = false;
        var probe = new GameObject("probe").AddComponent<InputProbe>();
        probe.Seen = () => pressed |= input.PointerPressedThisFrame;
        _game.Step();
        Assert.False(pressed);
        // The game may learn that the pointer is down, but not as a press of this frame, which
        // would click whatever lay under the panel.
        Assert.True(input.PointerHeld);
    }

    [Fact]
    public void The_placeholder_is_drawn_in_the_overlay_above_the_interface()
    {
        var ad = Load<RewardedAd>((id, cb) => _ads.LoadRewarded(id, new AdRequest(), cb));
        ad.Show(null);
        _game.Step();
        var frame = new Nightscope.Engine.Rendering.RenderFrame();
        _game.World.Collect(frame);
        // FindText gives an index, so 0 or more means found and -1 means absent. The text must be
        // in the overlay and not in the interface beneath it.
        Assert.True(frame.Overlay.FindText("Rewarded advertisement") >= 0);
        Assert.True(frame.Overlay.FindText("Close (no reward)") >= 0);
        Assert.Equal(-1, frame.Interface.FindText("Rewarded advertisement"));

        // Once the countdown is over the panel changes its text, which shows only after the frame
        // is collected again.
        _game.Seconds(5.1);
        _game.World.Collect(frame);
        Assert.True(frame.Overlay.FindText("Reward earned. Thanks for watching!") >= 0);
    }

    [Fact]
    public void The_review_placeholder_finishes_the_launch_when_closed()
    {
        var review = new DesktopReviewService(_game.World);
        var request = review.RequestReviewFlow();
        _game.Step();
        Assert.True(request.IsDone);
        var launch = review.LaunchReviewFlow(request.Result);
        _game.Step();
        // Unlike the request, which is done after one step, the launch stays open for as long as
        // the card is up.
        Assert.False(launch.IsDone);
        Assert.Equal("Enjoying Nightscope?", _layer.Top?.Title);
        TapButton(1);
        Assert.True(launch.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, launch.Error);
    }

    /// <summary>
    /// The request needs a step to finish before its Result can be handed to the launch, and a
    /// second step brings the card up. The card is then the layer's Top, and the returned operation
    /// is done when the card goes.
    /// </summary>
    private ReviewOperation LaunchReview()
    {
        var review = new DesktopReviewService(_game.World);
        var request = review.RequestReviewFlow();
        _game.Step();
        var launch = review.LaunchReviewFlow(request.Result);
        _game.Step();
        return launch;
    }

    [Fact]
    public void The_review_card_sits_in_a_corner_and_leaves_the_game_in_view()
    {
        LaunchReview();
        var frame = new Nightscope.Engine.Rendering.RenderFrame();
        _game.World.Collect(frame);
        Assert.True(frame.Overlay.FindText("Enjoying Nightscope?") >= 0);
        var input = _game.World.Input;
        // Checks every item's far edges against 30 percent of the window, so a background dimming
        // the whole window would fail as well as a card that is too large.
        foreach (var item in frame.Overlay.Items)
        {
            // Nothing is drawn over the middle of the window, and nothing covers it whole.
            Assert.True(item.X + item.Width <= input.ScreenWidth * 0.3f, $"an overlay item reaches x {item.X + item.Width}");
            Assert.True(item.Y + item.Height <= input.ScreenHeight * 0.3f, $"an overlay item reaches y {item.Y + item.Height}");
        }
    }

    [Fact]
    public void Beside_the_review_card_the_game_keeps_the_pointer_and_the_keys()
    {
        LaunchReview();
        var input = _game.World.Input;
        var presses = 0;
        var escapes = 0;
        var probe = new GameObject("probe").AddComponent<InputProbe>();
        probe.Seen = () => { if (input.PointerPressedThisFrame) presses++; if (input.GetKeyDown(Key.Escape)) escapes++; };
        // A point well away from the card: this tap and the key after it reach the game and make
        // up the one press and one escape counted below.
        _game.Tap(new System.Numerics.Vector2(900, 400));
        _game.PressKey(Key.Escape);
        var card = PlaceholderLayer.Layout(_layer.Top!, input.ScreenWidth, input.ScreenHeight).Panel;
        // A point 4 units inside the card's corner, away from its buttons. The card swallows the
        // tap, so the count of presses stays at 1, and it does not close either.
        _game.Tap(new System.Numerics.Vector2(card.X + 4, card.Y + card.Height - 4));
        Assert.Equal((1, 1), (presses, escapes));
        Assert.NotNull(_layer.Top);
    }

    [Fact]
    public void An_advertisement_over_the_review_card_takes_the_input_and_the_card_comes_back_after_it()
    {
        var launch = LaunchReview();
        var card = _layer.Top!;
        var ad = Load<InterstitialAd>((id, cb) => _ads.LoadInterstitial(id, new AdRequest(), cb));
        ad.Show();
        _game.Step();
        var frame = new Nightscope.Engine.Rendering.RenderFrame();
        _game.World.Collect(frame);
        // A full panel on top hides the card instead of drawing over it, so the card's title is
        // missing from the overlay while the ad is up.
        Assert.Equal(-1, frame.Overlay.FindText("Enjoying Nightscope?"));
        Assert.True(frame.Overlay.FindText("Advertisement") >= 0);

        // A press where the card lies goes to the advertisement, which covers it.
        var input = _game.World.Input;
        // Laid out from the card kept earlier, because Top is now the advertisement.
        var cardButton = PlaceholderLayer.Layout(card, input.ScreenWidth, input.ScreenHeight).Buttons[1];
        _game.Tap(cardButton.Center);
        Assert.False(launch.IsDone);

        // The advertisement ignores its close button for the first two seconds, so the time has to
        // pass before the tap.
        _game.Seconds(2.0);
        TapButton(1);
        // The same panel object is on top again: the card was covered, not closed and put up anew,
        // and its launch is still running.
        Assert.Same(card, _layer.Top);
        _game.World.Collect(frame);
        Assert.True(frame.Overlay.FindText("Enjoying Nightscope?") >= 0);
        TapButton(1);
        Assert.True(launch.IsDone);
    }

    [Fact]
    public void A_card_over_an_advertisement_takes_only_its_own_presses()
    {
        var ad = Load<InterstitialAd>((id, cb) => _ads.LoadInterstitial(id, new AdRequest(), cb));
        var closed = 0;
        ad.FullScreenContentClosed += () => closed++;
        ad.Show();
        // Long enough for the ad to be closable before the card goes up over it, so the tap below
        // tests where input goes and not the waiting time.
        _game.Seconds(2.1);
        var launch = LaunchReview();
        var frame = new Nightscope.Engine.Rendering.RenderFrame();
        _game.World.Collect(frame);
        Assert.True(frame.Overlay.FindText("Enjoying Nightscope?") >= 0);
        Assert.True(frame.Overlay.FindText("Close") >= 0);

        var input = _game.World.Input;
        // TopFull finds the advertisement under the card, where Top would give the card itself.
        // The tap lands outside the card and so goes through to the ad, leaving the launch open.
        var adClose = PlaceholderLayer.Layout(_layer.TopFull!, input.ScreenWidth, input.ScreenHeight).Buttons[1];
        _game.Tap(adClose.Center);
        Assert.Equal(1, closed);
        Assert.False(launch.IsDone);
        // The card is the top panel again, and its first button ends the launch just as the second
        // does in the other tests.
        TapButton(0);
        Assert.True(launch.IsDone);
        Assert.Null(_layer.Top);
    }

    [Fact]
    public void The_review_card_goes_with_its_scene_and_the_launch_ends_done_without_an_error()
    {
        // The scenes are empty; they exist so that one can replace the other while the card is up.
        _game.World.Scenes.Register("Over", _ => { });
        _game.World.Scenes.Register("Next", _ => { });
        _game.LoadScene("Over");
        var launch = LaunchReview();
        var input = _game.World.Input;
        // Worked out before the change of scene, because afterwards there is no panel left to lay
        // out.
        var cardButton = PlaceholderLayer.Layout(_layer.Top!, input.ScreenWidth, input.ScreenHeight).Buttons[1];

        _game.LoadScene("Next");

        Assert.Empty(_layer.Panels);
        Assert.True(launch.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, launch.Error);
        var frame = new Nightscope.Engine.Rendering.RenderFrame();
        _game.World.Collect(frame);
        Assert.Equal(-1, frame.Overlay.FindText("Enjoying Nightscope?"));
        // Where its button was, the next scene takes the tap whole.
        var (presses, releases) = (0, 0);
        var probe = new GameObject("probe").AddComponent<InputProbe>();
        probe.Seen = () => { if (input.PointerPressedThisFrame) presses++; if (input.PointerReleasedThisFrame) releases++; };
        _game.Tap(cardButton.Center);
        // One press and one release: a leftover of the card would swallow either of them.
        Assert.Equal((1, 1), (presses, releases));
    }

    [Fact]
    public void Each_review_card_goes_with_the_scene_it_was_shown_over()
    {
        _game.World.Scenes.Register("Over", _ => { });
        _game.LoadScene("Over");
        var first = LaunchReview();
        // A second card put up over the next scene is that scene's.
        _game.World.Scenes.Register("Next", _ => { });
        _game.LoadScene("Next");
        var second = LaunchReview();
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        // The first card left with its scene, so the single panel is the second one, which belongs
        // to the scene now running.
        Assert.Single(_layer.Panels);

        _game.World.Scenes.Register("Last", _ => { });
        _game.LoadScene("Last");
        Assert.True(second.IsDone);
        Assert.Empty(_layer.Panels);
    }

    [Fact]
    public void A_press_held_on_the_card_when_its_scene_goes_never_reaches_the_next_scene()
    {
        _game.World.Scenes.Register("Over", _ => { });
        _game.World.Scenes.Register("Next", _ => { });
        _game.LoadScene("Over");
        var launch = LaunchReview();
        var input = _game.World.Input;
        var point = PlaceholderLayer.Layout(_layer.Top!, input.ScreenWidth, input.ScreenHeight).Buttons[0].Center;
        // Presses the card's button without letting go, so the card has taken the pointer but the
        // button has not been released.
        input.SetPointer(point, true);
        _game.Step();

        // Asks the scene manager directly, so that the one step below makes the change with the
        // pointer still down.
        _game.World.Scenes.LoadScene("Next");
        input.SetPointer(point, true);
        _game.Step();
        Assert.True(launch.IsDone);
        var seen = 0;
        // Made after the change so that it belongs to the new scene and sees what that scene sees.
        var probe = new GameObject("probe").AddComponent<InputProbe>();
        probe.Seen = () => { if (input.PointerHeld || input.PointerPressedThisFrame || input.PointerReleasedThisFrame || input.Touches.Count > 0) seen++; };
        // Moves the held pointer away from the button and then lets go. Neither the move nor the
        // release may reach the scene, because the press began on the card.
        input.SetPointer(point + new System.Numerics.Vector2(40, 0), true);
        _game.Step();
        input.SetPointer(point + new System.Numerics.Vector2(40, 0), false);
        _game.Step();
        Assert.Equal(0, seen);

        // The next press is the player's own again.
        _game.Tap(point);
        // A tap is seen in two frames, once with the pointer going down and once as it is
        // released. This shows that swallowing the old press ended with its release.
        Assert.Equal(2, seen);
    }

    /// <summary>
    /// Takes the load call as a delegate so that it serves interstitial and rewarded ads alike.
    /// Loading takes simulated time, which the 0.6 seconds cover; if it failed, the result would be
    /// null in spite of the return type.
    /// </summary>
    private T Load<T>(Action<string, Action<T?, AdError?>> load) where T : FullScreenAd
    {
        T? loaded = null;
        load(Unit, (ad, _) => loaded = ad);
        _game.Seconds(0.6);
        return loaded!;
    }

    /// <summary>
    /// Needs a panel to be up, and taps the top one. The layout is worked out anew for each tap,
    /// since the panel and its buttons may have changed since the last.
    /// </summary>
    private void TapButton(int index)
    {
        var input = _game.World.Input;
        var layout = PlaceholderLayer.Layout(_layer.Top!, input.ScreenWidth, input.ScreenHeight);
        _game.Tap(layout.Buttons[index].Center);
    }

    /// <summary>
    /// Stands in for the game's own code: its Update runs as part of a step and reads the input
    /// that the placeholder layer has left for components. It does nothing until Seen is set.
    /// </summary>
    private sealed class InputProbe : Component
    {
        public Action? Seen { get; set; }

        protected internal override void Update() => Seen?.Invoke();
    }
}
