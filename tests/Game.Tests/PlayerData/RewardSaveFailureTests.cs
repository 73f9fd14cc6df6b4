using System.Numerics;
using Nightscope.Engine.DailyRewards;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Storage;
using Nightscope.Game.Scenes;
using Nightscope.Game.Tests.Menus;
using Nightscope.Game.Tests.Services;
using Nightscope.TestSupport;

namespace Nightscope.Game.Tests.PlayerData;

/// A reward is never taken back when prefs.json cannot be written: it stays in play, the store writes
/// it again at the next change or at quit, and until a write gets through the disk shows it unclaimed,
/// so it is neither lost nor paid twice.
public sealed class RewardSaveFailureTests : IDisposable
{
    private const string WonLevel = "WonLevelTest";
    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-reward-").FullName;

    public void Dispose()
    {
        if (ReadOnlyFolders.WhyUnavailable is null) ReadOnlyFolders.Unlock(_folder);
        Directory.Delete(_folder, recursive: true);
    }

    // The daily reward of day 1 pays 200 coins, a won level 500, the rewarded coin button here 250.
    [ReadOnlyFolderTheory]
    [InlineData("daily reward", 200, true)]
    [InlineData("daily reward", 200, false)]
    [InlineData("won level", 500, true)]
    [InlineData("won level", 500, false)]
    [InlineData("rewarded advertisement", 250, true)]
    [InlineData("rewarded advertisement", 250, false)]
    public void A_reward_whose_save_fails_stays_in_play_and_is_written_once_a_write_gets_through(string reward, int coins, bool writableBeforeQuit)
    {
        var (owner, game, earn) = Prepare(reward);
        ReadOnlyFolders.Lock(_folder);
        using (var log = new LogRecorder())
        {
            earn();

            Assert.Equal(coins, PlayerProfile.Money);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Prefs: writing"));
            game.Seconds(1);
            Assert.Equal(coins, PlayerProfile.Money);
        }
        if (writableBeforeQuit) ReadOnlyFolders.Unlock(_folder);
        owner.Dispose();
        ReadOnlyFolders.Unlock(_folder);

        using var again = TestGame.Start(_folder);
        if (writableBeforeQuit)
        {
            Assert.Equal(coins, PlayerProfile.Money);
            if (reward == "daily reward") Assert.Equal(1, Prefs.GetInt(DailyRewardCalendar.LastRewardKey, 0));
        }
        else
        {
            // Nothing reached the disk: no coins, and a daily reward that can be claimed again, once.
            Assert.Equal(0, PlayerProfile.Money);
            Assert.False(Prefs.HasKey(DailyRewardCalendar.LastRewardKey));
        }
    }

    private (IDisposable Owner, HeadlessGame Game, Action Earn) Prepare(string reward)
    {
        switch (reward)
        {
            case "daily reward":
            {
                var menu = new MenuGame(dataDirectory: _folder).OpenMenu();
                Assert.True(MenuGame.IsShown("DailyReward"));
                return (menu, menu.Game, () =>
                {
                    menu.Press("Claim Button");
                    Assert.Equal("200", MenuGame.Child("Coins", "Amount").GetComponent<Nightscope.Engine.UI.Text>()!.text);
                });
            }
            case "won level":
            {
                // A level whose zombie list is empty is won at once; the coins come 3 s later.
                var game = new HeadlessGame(_folder, install: w =>
                {
                    GameSetup.Install(w);
                    w.Scenes.Register(WonLevel, _ => new GameObject("Counter").AddComponent<ZombieCounter>());
                });
                game.Step();
                return (game, game, () =>
                {
                    game.LoadScene(WonLevel);
                    game.Seconds(2.9);
                    Assert.Equal(0, PlayerProfile.Money);
                    game.Seconds(0.2);
                });
            }
            default:
            {
                var services = new ServicesGame(dataDirectory: _folder);
                var button = Ui.Button(Ui.Canvas("Free"), "Reward", "Watch", new Vector2(300, 80));
                button.GameObject.AddComponent<RewardVideoButton>(r => r.CoinsAmount = 250);
                services.Game.Step();
                return (services, services.Game, () =>
                {
                    services.Tap(button);
                    services.Game.Seconds(5.5);
                });
            }
        }
    }
}
