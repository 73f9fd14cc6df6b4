using System.Globalization;
using Nightscope.Engine;
using Nightscope.Engine.Audio;
using Nightscope.Engine.DailyRewards;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Rendering;
using Nightscope.Engine.Services;
using Nightscope.Game.Tests.Menus;
using Xunit;

namespace Nightscope.Game.Tests.Frames;

/// Once a scene has settled, its frames (the world's step and the collection of what is drawn) make no garbage,
/// also across the frames where a label turns to another of its known texts (the countdown, the splash messages).
public sealed class SteadyFrameTests
{
    public static TheoryData<string> States => new()
    {
        "Startup, offline panel", "SplashScreen", "MainMenu", "MainMenu, rifle window",
        "MainMenu, reward claimed an hour ago",
        "MobileDemo, first level", "MobileDemo, last level after its spawns, scope up",
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_settled_scene_allocates_nothing_per_frame(string state)
    {
        using var game = Open(state);
        var scene = SceneManager.GetActiveScene().Name;
        var frame = new RenderFrame();
        for (var i = 0; i < 120; i++) StepAndCollect(game, frame);

        // Garbage that a scene makes comes back in every stretch of its play. Once in some dozens of runs a
        // stretch shows a few kilobytes that no later frame repeats (seen only in the first seconds of the
        // splash, with no collection, log line or exception in that frame), so a stretch that allocates is
        // played again, and the scene fails when three stretches in a row allocate.
        var stretches = new List<long>(3);
        do
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 300; i++) StepAndCollect(game, frame);
            stretches.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        while (stretches[^1] != 0 && stretches.Count < stretches.Capacity);

        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
        Assert.True(stretches[^1] == 0, $"every stretch of 300 frames allocated: {string.Join(", ", stretches)} B");
    }

    /// The last level with 30 walkers (the development setting the window benchmark uses) spawns at 0, 9 and 18 s.
    /// After the first spawn has run every path once, the frames around the later ones make no garbage at all, and
    /// the frames that spawn are the ones that name a spawn as their cause.
    [Fact]
    public void Spawns_in_a_crowded_level_make_no_garbage()
    {
        using var game = new HeadlessGame(install: w =>
        {
            GameSetup.Install(w, new DevelopmentSettings(new Dictionary<string, string> { [Scenes.ExtraWalkers.SettingName] = "30" }));
            OutsideServices.InstallScripted(w);
        });
        Silence(game);
        var causes = new FrameCauses();
        game.World.Services.Set(causes);
        Prefs.SetInt(RandomLevelEnabler.LastEnabledIndexKey, LevelLayoutsCount - 1);
        game.LoadScene("MobileDemo");
        var frame = new RenderFrame();
        for (var i = 0; i < 8 * 60; i++) StepAndCollect(game, frame);

        var walking = Walkers(game);
        var spawnFrames = new List<int>();
        var notedFrames = new List<int>();
        long allocated = 0;
        for (var i = 0; i < 12 * 60; i++)
        {
            causes.Clear();
            var before = GC.GetAllocatedBytesForCurrentThread();
            StepAndCollect(game, frame);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (causes.Count > 0) notedFrames.Add(i);
            var now = Walkers(game);
            if (now > walking) spawnFrames.Add(i);
            walking = now;
        }

        Assert.Equal(2, spawnFrames.Count);
        Assert.Equal(spawnFrames, notedFrames);
        Assert.Equal(0, allocated);
    }

    private static int Walkers(HeadlessGame game) =>
        game.World.FindComponents<Nightscope.Engine.Animation.Animator>().Count(a => a.Enabled && a.GameObject.CompareTag(Scenes.ZombieFactory.Tag));

    private static void StepAndCollect(HeadlessGame game, RenderFrame frame)
    {
        game.Step();
        game.World.Collect(frame);
    }

    private static HeadlessGame Open(string state)
    {
        if (state.StartsWith("MainMenu", StringComparison.Ordinal))
        {
            // A returning player's daily reward counts down on a label that only the daily window shows.
            var menu = new MenuGame(state.Contains("claimed", StringComparison.Ordinal) ? ClaimedAnHourAgo : null);
            Silence(menu.Game);
            menu.OpenMenu();
            if (MenuGame.IsShown("DailyReward")) menu.PressAndSettle("Close");
            if (state.EndsWith("rifle window", StringComparison.Ordinal)) menu.PressAndSettle("Start Button");
            return menu.Game;
        }

        ScriptedServices? services = null;
        var game = new HeadlessGame(install: w =>
        {
            GameSetup.Install(w);
            services = OutsideServices.InstallScripted(w);
        });
        Silence(game);
        switch (state)
        {
            case "Startup, offline panel":
                services!.Internet.Answer = InternetAvailabilityStatus.CannotReachWebsite;
                game.LoadScene("Startup");
                Assert.True(game.Until(() => GameObject.Find("ConnectivityPanel") is not null, 5));
                break;
            case "SplashScreen":
                game.LoadScene("SplashScreen");
                break;
            case "MobileDemo, first level":
                game.LoadScene("MobileDemo");
                break;
            case "MobileDemo, last level after its spawns, scope up":
                Prefs.SetInt(RandomLevelEnabler.LastEnabledIndexKey, LevelLayoutsCount - 1);
                game.LoadScene("MobileDemo");
                game.Seconds(20);
                EngineObject.FindObjectOfType<PlayerWeaponController>()!.AimInput(true);
                break;
            default: throw new ArgumentException(state);
        }
        return game;
    }

    private static void ClaimedAnHourAgo()
    {
        Prefs.SetInt(DailyRewardCalendar.LastRewardKey, 1);
        Prefs.SetString(DailyRewardCalendar.LastRewardTimeKey, MenuGame.Noon.AddHours(-1).ToString("O", CultureInfo.InvariantCulture));
    }

    private const int LevelLayoutsCount = Scenes.LevelLayouts.Count;

    // The recording output keeps a list of every play; the sound device keeps nothing.
    private static void Silence(HeadlessGame game) => game.World.GetSystem<AudioSystem>().Output = new SilentAudioOutput();
}
