/*
 * Checks the desktop consent service, the echo services and the internet check. Consent is kept in
 * a file in the game's data directory, so several tests write that file first or build a second
 * service to see what was saved. Callbacks are delivered by stepping the headless game, and the
 * consent form is answered by tapping its panel in the PlaceholderLayer. Warnings and device
 * identifiers are read back through a LogRecorder.
 */
using Nightscope.Engine.Headless;
using Nightscope.Engine.Services;
using Xunit;

namespace Nightscope.Engine.Tests.Services;

public sealed class ConsentAndConnectivityTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Desktop_consent_is_not_required_so_ads_may_be_requested_on_the_first_run()
    {
        var consent = new DesktopConsentService(_game.World);
        Assert.True(consent.CanRequestAds);
        // A second service in the same game must report the same identifier, since a test device
        // is recognised by it.
        Assert.Equal(consent.DeviceId, new DesktopConsentService(_game.World).DeviceId);
        var answered = 0;
        // The debug geography counts only for a listed device. This list names another one, so the
        // status ends as NotRequired although the geography asks for consent.
        consent.Update(Parameters(DebugGeography.EuropeanEconomicArea, "SOME-OTHER-DEVICE"), _ => answered++);
        Assert.Equal(0, answered);
        _game.Step();
        Assert.Equal(1, answered);
        Assert.Equal(ConsentStatus.NotRequired, consent.Status);
        Assert.True(consent.CanRequestAds);
    }

    [Fact]
    public void An_unlisted_device_names_its_test_id_for_the_log_file_and_not_for_the_terminal()
    {
        using var log = new LogRecorder();
        var terminal = new StringWriter();
        var file = new StringWriter();
        // With the minimum at Info this sink drops the Debug entry that holds the identifier,
        // while the file sink below keeps its default level and lets it through.
        var terminalSink = new TextLogSink(terminal) { MinimumLevel = LogLevel.Info };
        var fileSink = new TextLogSink(file);
        Log.AddSink(terminalSink);
        Log.AddSink(fileSink);
        try
        {
            var consent = new DesktopConsentService(_game.World);
            consent.Update(Parameters(DebugGeography.EuropeanEconomicArea, "SOME-OTHER-DEVICE"), _ => { });
            // Proves that the terminal sink is attached and writing; without it, the absence of
            // the identifier could just mean that nothing arrived.
            Log.Info("an information line");
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Debug && e.Message.Contains(consent.DeviceId));
            Assert.Contains(consent.DeviceId, file.ToString());
            Assert.DoesNotContain(consent.DeviceId, terminal.ToString());
            Assert.Contains("[Info] an information line", terminal.ToString());
        }
        finally
        {
            // Sinks are added to the static Log, so they would go on receiving entries from later
            // tests if a failed assertion skipped their removal.
            Log.RemoveSink(terminalSink);
            Log.RemoveSink(fileSink);
        }
    }

    [Fact]
    public void A_listed_test_device_in_the_consent_area_gets_the_form_and_its_choice_is_kept()
    {
        var consent = new DesktopConsentService(_game.World);
        // This time the list holds the device's own identifier, so the debug geography applies and
        // consent is required before ads may be requested.
        consent.Update(Parameters(DebugGeography.EuropeanEconomicArea, consent.DeviceId), _ => { });
        _game.Step();
        Assert.Equal(ConsentStatus.Required, consent.Status);
        Assert.False(consent.CanRequestAds);

        var dismissed = 0;
        consent.LoadAndShowFormIfRequired(_ => dismissed++);
        var layer = _game.World.GetSystem<PlaceholderLayer>();
        var input = _game.World.Input;
        // The form is a panel of the placeholder layer, so its button is found through the same
        // layout that places it on the screen, and then tapped as a player would.
        _game.Tap(PlaceholderLayer.Layout(layer.Top!, input.ScreenWidth, input.ScreenHeight).Buttons[1].Center);
        Assert.Equal(1, dismissed);
        Assert.True(consent.CanRequestAds);

        // The service built after the restart can know the choice only from what was stored, so
        // Obtained and the same identifier show that both were written.
        _game.Restart();
        var again = new DesktopConsentService(_game.World);
        again.Update(Parameters(DebugGeography.EuropeanEconomicArea, consent.DeviceId), _ => { });
        Assert.Equal(ConsentStatus.Obtained, again.Status);
        Assert.Equal(consent.DeviceId, again.DeviceId);
    }

    [Fact]
    public void An_unreadable_consent_file_starts_over_with_a_warning()
    {
        File.WriteAllText(Path.Combine(_game.DataDirectory, DesktopConsentService.FileName), "{ not json");
        using var log = new LogRecorder();
        var consent = new DesktopConsentService(_game.World);
        // Broken content is treated like a first run, where ads may be requested, and does not
        // make the constructor throw.
        Assert.True(consent.CanRequestAds);
        Assert.True(log.Contains(LogLevel.Warning, DesktopConsentService.FileName));
    }

    /// <summary>
    /// Covers content that cannot be decoded as text and content that is valid JSON but holds no
    /// record. Both must be kept in a copy, because the service writes a new record over the file.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0x44, 0x65, 0x76, 0x69, 0x63, 0x65, 0x49, 0x64, 0x22, 0x3A, 0x22, 0xC0, 0xAF, 0x22, 0x7D })] // {"DeviceId":"<not UTF-8>"}
    [InlineData(new byte[] { 0x6E, 0x75, 0x6C, 0x6C })] // null
    public void An_unreadable_consent_file_is_copied_aside_byte_for_byte_before_the_fresh_record_replaces_it(byte[] original)
    {
        var path = Path.Combine(_game.DataDirectory, DesktopConsentService.FileName);
        File.WriteAllBytes(path, original);
        using var log = new LogRecorder();

        var consent = new DesktopConsentService(_game.World);

        // The end of the copy's name varies, so it is found by pattern, and Single also fails if
        // more than one copy was made.
        var copy = Assert.Single(Directory.GetFiles(_game.DataDirectory, DesktopConsentService.FileName + ".unreadable-*"));
        // Compared as bytes, since reading the file as text would replace the invalid ones and
        // hide a change.
        Assert.Equal(original, File.ReadAllBytes(copy));
        Assert.True(log.Contains(LogLevel.Warning, copy));
        Assert.Contains(consent.DeviceId, File.ReadAllText(path));
    }

    [Fact]
    public void A_consent_file_with_a_byte_order_mark_keeps_its_device_id()
    {
        // The three bytes in front are the UTF-8 byte order mark. If they made the file
        // unreadable, the service would start over with a new identifier instead of "ABC".
        File.WriteAllBytes(Path.Combine(_game.DataDirectory, DesktopConsentService.FileName),
            [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"DeviceId\":\"ABC\",\"Status\":1,\"Chosen\":false,\"Personalised\":false}")]);
        Assert.Equal("ABC", new DesktopConsentService(_game.World).DeviceId);
    }

    /// <summary>
    /// A host name, an address with text after it and an IPv6 address are all refused. The caller
    /// still gets a request object, one that is not done, and the reason goes to the log as a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("example.com")]
    [InlineData("8.8.8.8; rm -rf /")]
    [InlineData("::1")]
    public void The_desktop_echo_sends_only_to_an_ipv4_address_literal(string address)
    {
        using var log = new LogRecorder();
        var request = new DesktopPingService().Start(address);
        Assert.False(request.IsDone);
        Assert.True(log.Contains(LogLevel.Warning, "not an IPv4 address"));
        request.Release();
    }

    [Fact]
    public void A_scripted_echo_that_never_answers_is_never_done()
    {
        // A null reply time stands for an echo that gets no answer; Time then stays at -1.
        var ping = new ScriptedPingService { ReplyMilliseconds = null };
        var request = ping.Start("8.8.8.8");
        Assert.False(request.IsDone);
        Assert.Equal(-1, request.Time);
        request.Release();
        // An answer that comes after the release is ignored, so the request does not become done.
        request.Complete(10);
        Assert.False(request.IsDone);
    }

    [Fact]
    public void The_check_settings_skip_addresses_that_are_not_web_addresses()
    {
        using var log = new LogRecorder();
        var settings = new InternetCheckSettings { Addresses = ["https://example.com/", "file:///etc/passwd", "nonsense"] };
        // Only the https address is left. The file address and the text that is no address are
        // skipped with one warning each, which makes the two counted below.
        Assert.Equal(["https://example.com/"], settings.ValidAddresses().Select(u => u.AbsoluteUri));
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void The_desktop_check_answers_later_on_the_main_thread_and_a_refused_address_is_not_working()
    {
        // Only the loopback address is tried, so nothing leaves the machine.
        Resources.Register(InternetCheckSettings.AssetName, static () => new InternetCheckSettings { Addresses = ["http://127.0.0.1:9/"], TimeoutSeconds = 1 });
        var check = new DesktopInternetAvailability(_game.World);
        InternetAvailabilityStatus? answer = null;
        var answeredOnWorker = false;
        check.Check(status =>
        {
            answer = status;
            // Compares the context the callback runs in with the game's main thread, to tell
            // whether the answer was passed over or given straight from a worker.
            answeredOnWorker = SynchronizationContext.Current != _game.World.MainThread;
        });
        Assert.Null(answer);
        // The check runs in real time, so the loop sleeps between steps, and it is the step that
        // delivers the answer. It gives up after 500 rounds of 10 ms, about 5 seconds, well beyond
        // the timeout of 1 second set above.
        for (var i = 0; i < 500 && answer is null; i++)
        {
            Thread.Sleep(10);
            _game.Step();
        }
        Assert.NotNull(answer);
        // Just rules out Working, because the exact status for an unreachable address is not what
        // this test is about.
        Assert.NotEqual(InternetAvailabilityStatus.Working, answer);
        Assert.False(answeredOnWorker);
    }

    private static ConsentRequestParameters Parameters(DebugGeography geography, string device) => new()
    {
        ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = geography, TestDeviceHashedIds = [device] },
    };
}
