/*
 * Builds the world that the service tests share and puts back the static state they touch. The
 * constructor installs the scripted services, lets the test adjust them through arrange, and only
 * then loads the home scene and steps one frame, so scene objects start with the chosen answers.
 * The properties look up the current singletons on each read, and those for advertising need a
 * scene that has created them.
 */
using System.Numerics;
using Nightscope.Engine.Audio;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Services;
using Nightscope.Engine.UI;
using Nightscope.Game.Scenes;

namespace Nightscope.Game.Tests.Services;

/// A headless run with scripted outside services, the sound manager and the run-long advertising
/// objects in its first scene, and advertising log lines switched on.
internal sealed class ServicesGame : IDisposable
{
    public const string Home = "ServicesHome";

    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the values from before the
    /// test changed them.
    /// </summary>
    private readonly bool _oldCanShowLog = AdsPluginDetails.CanShowLog;
    private readonly bool _oldIsTestId = AdsPluginDetails.IsTestId;

    public ServicesGame(Action<ScriptedServices>? arrange = null, bool withAds = true, string? dataDirectory = null)
    {
        AdsPluginDetails.CanShowLog = true;
        // Created ahead of the game so that lines written during start-up are recorded too.
        Log = new LogRecorder();
        ScriptedServices? services = null;
        Game = new HeadlessGame(dataDirectory, install: world =>
        {
            GameSetup.Install(world);
            services = OutsideServices.InstallScripted(world);
            world.Scenes.Register(TestGame.EmptyScene, _ => { });
            world.Scenes.Register(Home, scene =>
            {
                SoundManagerSetup.AddTo(scene);
                if (withAds) RunLongObjects.Build();
            });
        });
        // Relies on HeadlessGame running the install callback inside its constructor; otherwise
        // this would still be null.
        Services = services!;
        arrange?.Invoke(Services);
        Prefs.SetInt(SoundManager.SoundGateKey, 1);
        Game.LoadScene(Home);
        Game.Step();
    }

    public HeadlessGame Game { get; }
    public ScriptedServices Services { get; }
    public ScriptedAdNetwork Ads => Services.Ads;
    public LogRecorder Log { get; }
    public AdsPlugin Facade => AdsPlugin.Instance!;
    public WaitForAds Overlay => WaitForAds.Instance!;
    public RecordingAudioOutput Audio => Game.World.GetSystem<AudioSystem>().Recording!;

    /// <summary>
    /// Needs full opacity as well as blocked touches, so a partly faded overlay counts as not
    /// shown.
    /// </summary>
    public bool OverlayShown => Overlay.PrefabCanvas!.alpha == 1f && Overlay.PrefabCanvas.blocksRaycasts;

    public int Clicks => Audio.PlaysOf("ButtonClick").Count;

    /// The information lines and error lines written so far, in order.
    public List<string> Lines(LogLevel? level = null) =>
        Log.Entries.Where(e => level is null || e.Level == level).Select(e => e.Message).ToList();

    /// <summary>
    /// Matches the whole message, not a part of it.
    /// </summary>
    public int Count(string line) => Log.Entries.Count(e => e.Message == line);

    public void Tap(Component widget)
    {
        // Taps the screen position at the widget's centre, so whatever lies on top receives the
        // touch instead.
        var rect = widget.GetComponent<RectTransform>()!.GetScreenRect();
        Game.Tap(new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2));
    }

    public void Dispose()
    {
        // These are static and would carry over into the next test if left changed.
        AdsPluginDetails.CanShowLog = _oldCanShowLog;
        AdsPluginDetails.IsTestId = _oldIsTestId;
        PlayerProfile.OnGemsChanged = null;
        PlayerProfile.OnMoneyChanged = null;
        Log.Dispose();
        Game.Dispose();
    }
}
