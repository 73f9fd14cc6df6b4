using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Audio;
using Nightscope.Engine.DailyRewards;
using Nightscope.Engine.Headless;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Tests.Menus;

/// A headless game started the way the player meets the menu: the sound manager's scene first, then
/// the menu, offline, on a fixed local clock. Buttons are pressed by tapping their middle.
internal sealed class MenuGame : IDisposable
{
    public const string Home = "MenuTestHome";
    public static readonly DateTime Noon = new(2026, 5, 4, 12, 0, 0, DateTimeKind.Local);

    public MenuGame(Action? prepare = null, string? dataDirectory = null)
    {
        Game = new HeadlessGame(dataDirectory, install: world =>
        {
            GameSetup.Install(world);
            world.Scenes.Register(Home, scene => SoundManagerSetup.AddTo(scene));
            world.Services.Set<IDeviceClock>(Clock);
            world.App.Reachability = () => Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        });
        Game.LoadScene(Home);
        Game.Step();
        prepare?.Invoke();
    }

    public HeadlessGame Game { get; }
    public FixedDeviceClock Clock { get; } = new(Noon);
    public bool Online { get; set; }
    public RecordingAudioOutput Recording => Game.World.GetSystem<AudioSystem>().Recording!;
    public int Clicks => Recording.PlaysOf("ButtonClick").Count;

    /// Loads the menu and lets the opening fades finish.
    public MenuGame OpenMenu()
    {
        Game.LoadScene("MainMenu");
        Game.Seconds(1.5);
        return this;
    }

    /// Loads the menu and walks to the bullet-skin window the way a player does (past a due daily reward).
    public MenuGame OpenBulletShop()
    {
        OpenMenu();
        if (IsShown("DailyReward")) PressAndSettle("Close");
        PressAndSettle("Start Button");
        PressAndSettle("Bullets Button");
        return this;
    }

    /// The state the bullet-skin window's tile of a skin (0-based) shows.
    public static CustomizationButton.UIState SkinTile(int skin) => Find<CustomizationButton>($"Skin {skin + 1}").CurrentState;

    public static GameObject Object(string name) =>
        GameObject.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public static T Find<T>(string name) where T : Component =>
        Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    /// Finds a named object below a named parent, for names used in more than one window.
    public static GameObject Child(string parent, string name) =>
        Find(Object(parent).Transform, name) ?? throw new InvalidOperationException($"No '{name}' under '{parent}'.");

    private static GameObject? Find(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            var deeper = Find(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public static bool IsShown(string name) => Object(name).ActiveInHierarchy;

    public void Press(string name) => Press(Object(name));

    public void Press(GameObject target)
    {
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"'{target.Name}' is not on screen.");
        var rect = target.GetComponent<RectTransform>()!.GetScreenRect();
        Game.Tap(rect.center);
    }

    /// Presses, then waits out the window fades.
    public void PressAndSettle(string name, double seconds = 1.2)
    {
        Press(name);
        Game.Seconds(seconds);
    }

    public void Dispose() => Game.Dispose();
}
