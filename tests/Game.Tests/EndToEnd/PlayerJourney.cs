using System.Numerics;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Services;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Tests.EndToEnd;

/// The real game from its first scene, with scripted outside services, driven the way a player
/// drives it: by tapping what is on screen and waiting for what comes next.
internal sealed class PlayerJourney : IDisposable
{
    private ScriptedServices _services = null!;

    public PlayerJourney(string? dataDirectory = null, Action<ScriptedServices>? arrange = null)
    {
        Arrange = arrange;
        Game = new HeadlessGame(dataDirectory, install: Install);
    }

    public HeadlessGame Game { get; }
    public ScriptedServices Services => _services;
    private Action<ScriptedServices>? Arrange { get; }

    public string Scene => SceneManager.GetActiveScene().Name;

    private void Install(World world)
    {
        GameSetup.Install(world);
        _services = OutsideServices.InstallScripted(world);
        Arrange?.Invoke(_services);
    }

    /// Starts the run again on the same data folder, as relaunching the game would.
    public void Relaunch()
    {
        Game.Restart();
        Game.World.Scenes.LoadScene(Scenes.GameScenes.First);
        Game.Step();
    }

    public void Start()
    {
        Game.World.Scenes.LoadScene(Scenes.GameScenes.First);
        Game.Step();
    }

    public void WaitForScene(string name, double limitSeconds = 70) =>
        Assert.True(Game.Until(() => Scene == name, limitSeconds, 1.0 / 30), $"never reached {name}; still in {Scene}");

    public GameObject WaitFor(string name, double limitSeconds = 10)
    {
        GameObject? found = null;
        Assert.True(Game.Until(() => (found = GameObject.Find(name)) is not null, limitSeconds), $"'{name}' never appeared in {Scene}");
        return found!;
    }

    /// The waiting overlay before an advertisement covers the screen and takes every touch.
    public static bool OverlayUp => WaitForAds.Instance is { } overlay && overlay.PrefabCanvas is { } group && group.blocksRaycasts;

    /// Taps the middle of an active widget, found by name (below a parent, when names repeat), then lets fades settle.
    /// Like a player, it first waits for a waiting overlay to go.
    public void Press(string name, string? under = null, double settleSeconds = 1.0)
    {
        Assert.True(Game.Until(() => !OverlayUp, 5), "the waiting overlay never went away");
        var target = under is null ? WaitFor(name) : Below(WaitFor(under).Transform, name);
        Assert.True(target.ActiveInHierarchy, $"'{name}' is not on screen");
        var rect = target.GetComponent<RectTransform>()!.GetScreenRect();
        Game.Tap(rect.center);
        Game.Seconds(settleSeconds);
    }

    public bool IsShown(string name) => GameObject.Find(name) is not null;

    private static GameObject Below(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            var deeper = BelowOrNull(child, name);
            if (deeper is not null) return deeper;
        }
        throw new InvalidOperationException($"No '{name}' under '{parent.Name}'.");
    }

    private static GameObject? BelowOrNull(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            var deeper = BelowOrNull(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public string TextOf(string name) => WaitFor(name).GetComponentInChildren<Text>()!.text;

    public void Dispose()
    {
        PlayerProfile.OnMoneyChanged = null;
        PlayerProfile.OnGemsChanged = null;
        Game.Dispose();
    }
}
