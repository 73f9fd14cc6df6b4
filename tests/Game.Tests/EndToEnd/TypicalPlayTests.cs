using Nightscope.Engine.Services;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Tests.EndToEnd;

/// The player's whole evening: start-up offline, splash, menu, daily reward, a rifle and a skin bought,
/// a won level and a lost one, and everything still there after the game is started again.
public sealed class TypicalPlayTests
{
    private const int SavedCoins = 2000;

    private static void Offline(ScriptedServices services)
    {
        services.Internet.Answer = InternetAvailabilityStatus.NetworkCardDisabled;
        services.Ping.ReplyMilliseconds = null;
        services.Reachability.Current = NetworkReachability.NotReachable;
    }

    [Fact]
    public void A_player_plays_through_the_evening_and_finds_it_all_kept_next_time()
    {
        using var journey = new PlayerJourney(arrange: Offline);
        var game = journey.Game;
        PlayerProfile.Money = SavedCoins;

        // Start-up: consent, then the internet check fails and the player goes on offline.
        journey.Start();
        journey.Press("PlayOfflineButton");
        journey.WaitForScene("SplashScreen", 5);
        journey.WaitForScene("MainMenu");

        // The daily reward is ready on a first visit.
        journey.Press("Claim Button");
        var afterReward = PlayerProfile.Money;
        Assert.True(afterReward > SavedCoins || PlayerProfile.Gems > 0, "the daily reward paid nothing");
        journey.Press("Close", under: "DailyReward");

        // Start, now online: the waiting overlay comes up and the rifle window opens.
        journey.Services.Reachability.Current = NetworkReachability.ReachableViaLocalAreaNetwork;
        journey.Press("Start Button", settleSeconds: 0.5);
        Assert.True(WaitForAds.Instance!.PrefabCanvas!.alpha == 1f, "the waiting overlay did not come up");
        game.Seconds(3.5);
        journey.Services.Reachability.Current = NetworkReachability.NotReachable;

        // Buy the second rifle, then choose it.
        var ranger = WorldLoading.AvailableCars[1];
        journey.Press("Next Button");
        journey.Press("Select Button");
        Assert.True(ranger.IsUnlocked);
        Assert.Equal(afterReward - ranger.GetPrice, PlayerProfile.Money);

        // A bullet skin bought and equipped on the way.
        journey.Press("Bullets Button");
        journey.Press("Skin 2");
        journey.Press("Buy Button", under: "Bullet Page");
        Assert.Contains("\"IsEquipped\":true", SkinEntry(1));
        var coinsBeforeLevel = PlayerProfile.Money;
        journey.Press("Rifles Button");
        journey.Press("Next Button"); // the rifle window always opens on the first rifle
        journey.Press("Select Button");
        Assert.Same(ranger, WorldLoading.PlayerCar);

        // The level window, then the level.
        journey.Press("Level 1");
        journey.WaitForScene("MobileDemo", 10);
        game.Frames(3);
        var sawBulletTime = ShootEveryZombie(journey);
        Assert.True(sawBulletTime, "the last zombie was not shot in bullet time");

        var lastFell = Time.SinceStart;
        Assert.True(game.Until(() => journey.IsShown("WinPanel"), 6), "no win panel");
        Assert.InRange(Time.SinceStart - lastFell, 2.95f, 3.2f);
        Assert.Equal(coinsBeforeLevel + 500, PlayerProfile.Money);
        journey.Press("Menu", under: "WinPanel");
        journey.WaitForScene("MainMenu", 10);
        game.Seconds(1.5);
        Assert.Equal((coinsBeforeLevel + 500).ToString(System.Globalization.CultureInfo.InvariantCulture), CoinCounterText());

        // A second play that runs out of time pays nothing.
        journey.Press("Start Button");
        journey.Press("Select Button");
        journey.Press("Level 1");
        journey.WaitForScene("MobileDemo", 10);
        Assert.True(game.Until(() => journey.IsShown("TimeUpPanel"), 125, 1.0 / 30), "the countdown never ran out");
        Assert.Equal(coinsBeforeLevel + 500, PlayerProfile.Money);

        // Start the game again on the same data: everything is still there.
        var coins = PlayerProfile.Money;
        var gems = PlayerProfile.Gems;
        var played = Prefs.GetInt("LevelsPlayed", -1);
        var skinFile = DataFiles.ReadAllText("MainPlayerCustomization.json");
        journey.Relaunch();
        Assert.Equal(coins, PlayerProfile.Money);
        Assert.Equal(gems, PlayerProfile.Gems);
        Assert.True(WorldLoading.AvailableCars[1].IsUnlocked);
        Assert.Equal(played, Prefs.GetInt("LevelsPlayed", -2));
        Assert.Equal(skinFile, DataFiles.ReadAllText("MainPlayerCustomization.json"));
    }

    /// The stored record of one bullet skin, as the skin file holds it.
    private static string SkinEntry(int index)
    {
        var file = DataFiles.ReadAllText("MainPlayerCustomization.json")!;
        var records = System.Text.Json.JsonDocument.Parse(file).RootElement.EnumerateObject().First().Value;
        return records[index].GetRawText();
    }

    private static string CoinCounterText() => EngineObject.FindObjectOfType<TotalCoins>()!.GetComponentInChildren<Text>()!.text;

    /// Aims at each listed zombie in turn and fires; true when the last shot ran in bullet time.
    private static bool ShootEveryZombie(PlayerJourney journey)
    {
        var bulletTime = false;
        var game = journey.Game;
        var counter = EngineObject.FindObjectOfType<ZombieCounter>()!;
        var look = GameObject.Find("LookPivot")!.Transform;
        var weapon = EngineObject.FindObjectOfType<PlayerWeaponController>()!;
        journey.Press("Aim", settleSeconds: 0.3);
        foreach (var animator in counter.animators)
        {
            var enemy = animator.GameObject.GetComponent<DemoEnemy>()!;
            Assert.True(game.Until(() => weapon.IsAiming && !weapon.IsReloading, 8), "the rifle never came back up");
            look.LookAt(animator.Transform.Find("Body")!.Position);
            journey.Press("Fire", settleSeconds: 0);
            var last = animator == counter.animators[^1];
            Assert.True(game.Until(() =>
            {
                bulletTime |= last && Time.TimeScale < 0.5f;
                return enemy.IsDead;
            }, 5), $"{animator.Name} did not fall");
        }
        Assert.True(game.Until(() => Time.TimeScale == 1f, 5), "bullet time never ended");
        return bulletTime;
    }
}
