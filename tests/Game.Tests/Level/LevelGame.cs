/*
 * Starts a complete headless game for the level tests and gives short access to what they measure.
 * The constructor installs the game and its scripted services, registers a home scene and the
 * optional test scene, then loads home so the run-long objects exist before a test loads anything
 * else.
 */
using Nightscope.Engine.Audio;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Services;
using Nightscope.Game.Scenes;

namespace Nightscope.Game.Tests.Level;

/// A headless game with the game's scenes, scripted outside services and the run-long objects
/// (sound manager, advertising facade, review requester) already running, plus one test scene.
internal sealed class LevelGame : IDisposable
{
    private const string Home = "LevelHome";

    public LevelGame(string? sceneName = null, Action<Scene>? build = null, int seed = 1234, Action<ScriptedServices>? arrange = null)
    {
        ScriptedServices? services = null;
        Game = new HeadlessGame(seed: seed, install: w =>
        {
            GameSetup.Install(w);
            services = OutsideServices.InstallScripted(w);
            // A single underscore parameter is an ordinary name, so the scene really is passed on
            // here.
            w.Scenes.Register(Home, _ =>
            {
                SoundManagerSetup.AddTo(_);
                RunLongObjects.Build();
            });
            if (sceneName is not null && build is not null) w.Scenes.Register(sceneName, build);
        });
        Services = services!;
        // Runs before home is loaded, so scripted answers are in place for requests made at
        // startup.
        arrange?.Invoke(Services);
        Game.LoadScene(Home);
        Game.Step();
    }

    public HeadlessGame Game { get; }
    public ScriptedServices Services { get; }
    public ScriptedAdNetwork Ads => Services.Ads;

    public int Shown(AdFormat format) => Ads.Sessions.Count(s => s.Ad.Format == format);

    public int PlaysOf(string clip) => Game.World.GetSystem<AudioSystem>().Recording!.PlaysOf(clip).Count;

    public void Dispose()
    {
        // The callback is reached through the class rather than this game, so it is cleared to
        // keep one test's subscribers out of the next.
        PlayerProfile.OnMoneyChanged = null;
        Game.Dispose();
    }
}
