using Nightscope.Engine;
using Nightscope.Engine.DailyRewards;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Services;
using Nightscope.Engine.UI;
using Nightscope.Game;

namespace Nightscope.HeadlessHost;

/// The game without a window, as a child process that tests can kill: it opens the main menu on a
/// data folder, offline and on a fixed local clock, presses the named buttons in order (a name
/// starting with '?' only when it is on screen), lets each press settle, and quits as the game does.
public static class Program
{
    private const string Home = "HeadlessHostHome";
    private const string Usage = "usage: HeadlessHost --data-dir DIR [BUTTON | ?BUTTON]...";

    public static int Main(string[] args)
    {
        if (args.Length < 2 || args[0] != "--data-dir")
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        Log.AddSink(new TextLogSink(Console.Error));
        using var game = new HeadlessGame(args[1], install: world =>
        {
            GameSetup.Install(world);
            world.Services.Set<IConsentService>(new DesktopConsentService(world));
            world.Services.Set<IDeviceClock>(new FixedDeviceClock(new DateTime(2026, 5, 4, 12, 0, 0, DateTimeKind.Local)));
            world.App.Reachability = () => NetworkReachability.NotReachable;
            world.Scenes.Register(Home, scene => SoundManagerSetup.AddTo(scene));
        });
        game.LoadScene(Home);
        game.LoadScene("MainMenu");
        game.Seconds(1.5);
        foreach (var press in args.Skip(2))
        {
            var optional = press.StartsWith('?');
            var name = optional ? press[1..] : press;
            var target = GameObject.FindIncludingInactive(name);
            if (target is null || !target.ActiveInHierarchy)
            {
                if (optional) continue;
                Console.Error.WriteLine($"HeadlessHost: '{name}' is not on screen.");
                return 1;
            }
            game.Tap(target.GetComponent<RectTransform>()!.GetScreenRect().center);
            game.Seconds(1.2);
        }
        return 0;
    }
}
