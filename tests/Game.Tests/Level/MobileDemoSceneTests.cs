/*
 * Plays the built MobileDemo scene from end to end, mostly through taps at screen positions, as a
 * player would. Start opens a fresh game on the first level and lets a few frames pass. The tests
 * then look up objects by name and check the walking zombies, scope, shooting, win, pause and
 * bullet skin. The two skin tests skip Start, because the saved customization has to be written
 * before the level loads.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Animation;
using Nightscope.Engine.Services;
using Nightscope.Engine.Paths;
using Nightscope.Engine.Scene3D;
using Nightscope.Engine.UI;
using Xunit;

namespace Nightscope.Game.Tests.Level;

public sealed class MobileDemoSceneTests
{
    /// <summary>
    /// Positions on a 1280 by 720 screen with y measured from the bottom: the fire button is tapped
    /// at (1145, 135) and the aim button at (955, 100). A tap hits whatever lies at that point, so
    /// these must follow the scene's layout.
    /// </summary>
    private static readonly Vector2 FireButton = new(1280 - 40 - 95, 40 + 95);
    private static readonly Vector2 AimButton = new(1280 - 250 - 75, 52 + 48);

    private static LevelGame Start()
    {
        var level = new LevelGame();
        level.Game.LoadScene("MobileDemo");
        level.Game.Frames(3);
        return level;
    }

    [Fact]
    public void The_first_play_opens_the_first_level_with_its_zombies_walking()
    {
        using var level = Start();
        var game = level.Game;
        var first = GameObject.Find("Level 1 Graveyard");
        Assert.NotNull(first);
        Assert.Null(GameObject.Find("Level 2 Old Farm"));
        var counter = first!.GetComponent<ZombieCounter>()!;
        Assert.Equal("2", counter.remainingAnimatorsText!.text);
        Assert.Equal("9", GameObject.Find("LevelsLeft")!.Transform.Find("Count")!.GameObject.GetComponent<Text>()!.text);
        var zombie = counter.animators[0].GameObject;
        var start = zombie.Transform.Position;
        game.Seconds(3);
        Assert.True(Vector3.Distance(start, zombie.Transform.Position) > 0.8f);
        var path = zombie.GetComponent<PathFollower>()!.Path!;
        Assert.Contains(path.Name, ZombiePathChoice.PathNames);
        // The loading frame, three more frames and 3 s have passed, so a little over 116 s of the
        // two minutes remain.
        Assert.Equal("01:56", GameObject.Find("Countdown")!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(Vector3.Zero, GameObject.Find("PlayerRig")!.Transform.Position);
    }

    [Fact]
    public void The_scope_button_brings_up_the_scope_and_the_slider_zooms()
    {
        using var level = Start();
        var game = level.Game;
        var camera = GameObject.Find("Main Camera")!.GetComponent<Camera>()!;
        Assert.Equal(50f, camera.FieldOfView);
        Assert.NotNull(GameObject.Find("Crosshair"));
        game.Tap(AimButton);
        var weapon = EngineObject.FindObjectOfType<PlayerWeaponController>()!;
        Assert.True(weapon.IsAiming);
        Assert.Equal(15f, camera.FieldOfView);
        Assert.Null(GameObject.Find("Crosshair"));
        // Gives the overlay time to reach full opacity; the zoom and the hidden crosshair were
        // already in effect right after the tap.
        game.Seconds(0.3);
        Assert.Equal(1f, GameObject.Find("ScopeOverlay")!.GetComponent<CanvasGroup>()!.alpha);
        var slider = GameObject.Find("ZoomSlider")!.GetComponent<Slider>()!;
        slider.value = 0.5f;
        // The slider runs in a straight line from 15 down to 0.5, so halfway is 15 - 0.5 * 14.5 =
        // 7.75.
        Assert.Equal(7.75f, camera.FieldOfView, 3);
        slider.value = 1f;
        Assert.Equal(0.5f, camera.FieldOfView, 3);

        game.Tap(AimButton);
        Assert.False(weapon.IsAiming);
        // Leaving the scope restores the wide view even though the slider was left at full zoom.
        Assert.Equal(50f, camera.FieldOfView);
        Assert.NotNull(GameObject.Find("Crosshair"));
        Assert.Equal(0f, GameObject.Find("ScopeOverlay")!.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void A_scripted_play_shoots_every_listed_zombie_and_wins_500_coins()
    {
        using var level = Start();
        var game = level.Game;
        // The reward is checked as a difference, so the test does not depend on the starting
        // balance.
        var money = PlayerProfile.Money;
        var counter = GameObject.Find("Level 1 Graveyard")!.GetComponent<ZombieCounter>()!;
        var look = GameObject.Find("LookPivot")!.Transform;
        var sawBulletTime = false;
        game.Tap(AimButton);
        foreach (var animator in counter.animators)
        {
            var enemy = animator.GameObject.GetComponent<DemoEnemy>()!;
            var body = animator.Transform.Find("Body")!;
            // The previous shot has to finish reloading and the scope has to be up again before
            // the next shot, or the tap would not fire an aimed round.
            Assert.True(game.Until(() => !EngineObject.FindObjectOfType<PlayerWeaponController>()!.IsReloading
                && EngineObject.FindObjectOfType<PlayerWeaponController>()!.IsAiming, limitSeconds: 8));
            // Turns the view straight at the body as it is now, just before firing, since the
            // zombie keeps walking.
            look.LookAt(body.Position);
            game.Tap(FireButton);
            var fellIn = game.Until(() =>
            {
                // Slow motion is over by the end of the loop, so it is sampled at every check
                // while waiting for the fall.
                sawBulletTime |= Time.TimeScale < 0.5f;
                return enemy.IsDead;
            }, limitSeconds: 5);
            Assert.True(fellIn, $"{animator.Name} did not fall");
            Assert.False(animator.Enabled);
        }
        Assert.True(sawBulletTime);
        // One shot and one reload per zombie, which proves that no shot missed.
        Assert.Equal(counter.animators.Length, level.PlaysOf("RifleShot"));
        Assert.Equal(counter.animators.Length, level.PlaysOf("RifleReload"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, EngineObject.FindObjectOfType<BulletTimeCameraDefault>()!.m_selectedEffect);
        Assert.True(game.Until(() => GameObject.Find("WinPanel") is not null, limitSeconds: 5));
        Assert.Equal(money + 500, PlayerProfile.Money);
        // Without a text in the panel the actual value becomes empty and the check fails, so both
        // the panel's text and the amount are covered.
        Assert.Equal("500", GameObject.Find("WinPanel")!.GetComponentInChildren<Text>() is not null
            ? counter.MoneyCaptionText!.text : "");
        Assert.Null(GameObject.Find("GameplayPanel"));
        game.Seconds(4);
        Assert.Equal(1, level.Shown(AdFormat.Interstitial));
    }

    [Fact]
    public void The_pause_button_holds_the_countdown_and_resume_lets_it_go()
    {
        using var level = Start();
        var game = level.Game;
        // This is (1220, 664), in the upper right corner. The resume button is tapped just below
        // the centre of the screen.
        game.Tap(new Vector2(1280 - 22 - 38, 720 - 18 - 38));
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(GameObject.Find("PausePanel"));
        var label = GameObject.Find("Countdown")!.GetComponentInChildren<Text>()!;
        var before = label.text;
        game.Seconds(3);
        Assert.Equal(before, label.text);
        game.Tap(new Vector2(640, 360 - 10));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(GameObject.Find("PausePanel"));
    }

    [Fact]
    public void The_level_bullet_wears_the_skin_equipped_in_the_shop()
    {
        using var level = new LevelGame();
        var states = CustomizationFile.Defaults(6);
        // Slot 0 is equipped by default, so it is cleared to leave slot 3 as the single equipped
        // skin.
        states[0].IsEquipped = false;
        states[3].IsUnlocked = true;
        states[3].IsEquipped = true;
        Assert.True(CustomizationFile.Write(states));
        level.Game.LoadScene("MobileDemo");
        var bullet = GameObject.FindIncludingInactive("BulletTimeBullet")!;
        // The bullet starts inactive, so it is found with the search that includes inactive
        // objects and switched on before its drawn material is read.
        bullet.SetActive(true);
        Assert.Equal("Tiger", bullet.GetComponent<MeshRenderer>()!.DrawnMaterial!.MainTexture!.Name);
    }

    [Fact]
    public void A_skin_paid_for_by_a_run_that_stopped_before_writing_it_is_worn_in_the_level()
    {
        using var level = new LevelGame();
        Assert.True(CustomizationFile.Write(CustomizationFile.Defaults(6)));
        Prefs.SetInt("Coins", 0);
        // Leaves a purchase of skin 3 pending, with no coins left and the skin still locked in the
        // file. Loading the level has to complete it.
        Prefs.SetString(SkinPurchase.PendingKey, "3:1000");
        level.Game.LoadScene("MobileDemo");
        var bullet = GameObject.FindIncludingInactive("BulletTimeBullet")!;
        bullet.SetActive(true);

        Assert.Equal("Tiger", bullet.GetComponent<MeshRenderer>()!.DrawnMaterial!.MainTexture!.Name);
        var states = CustomizationFile.ReadStates(6)!;
        Assert.True(states[3].IsUnlocked);
        Assert.Equal(3, CustomizationFile.FirstEquipped(states));
        // The entry is removed once the skin is written, so the purchase is not completed again on
        // a later load, and the balance stays at 0 without a second charge.
        Assert.False(Prefs.HasKey(SkinPurchase.PendingKey));
        Assert.Equal(0, PlayerProfile.Money);
    }
}
