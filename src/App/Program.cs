using Nightscope.Engine;
using Nightscope.Engine.Raylib.Host;
using Nightscope.Engine.Services;
using Nightscope.Engine.Storage;
using Nightscope.Game;
using Nightscope.Game.Scenes;

namespace Nightscope.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"nightscope: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (!RaylibHost.CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine(reason);
            return 1;
        }

        // The music and sounds are synthesized on worker threads while the window opens, and the consent
        // file's reader is made ready before the world needs it.
        DesktopConsentService.PrepareInBackground();
        GameSounds.PrepareInBackground();

        var dataFolder = options.DataDirectory ?? DataFolder.Default();
        Directory.CreateDirectory(dataFolder);
        // The terminal shows from information up; the log file keeps the debug details too.
        Log.AddSink(new TextLogSink(Console.Error) { MinimumLevel = LogLevel.Info });
        using var logFile = new StreamWriter(Path.Combine(dataFolder, "nightscope.log"), append: false) { AutoFlush = true };
        Log.AddSink(new TextLogSink(logFile));

        InputScript? script = null;
        if (options.InputScriptPath is { } scriptPath)
        {
            if (!File.Exists(scriptPath))
            {
                Console.Error.WriteLine($"nightscope: no input script at {scriptPath}");
                return 2;
            }
            var problems = new List<string>();
            script = InputScript.Parse(File.ReadAllLines(scriptPath), Path.GetDirectoryName(scriptPath)!, problems);
            if (problems.Count > 0)
            {
                foreach (var problem in problems) Console.Error.WriteLine($"nightscope: input script {problem}");
                return 2;
            }
        }

        var scene = options.Scene ?? GameScenes.First;
        if (!GameScenes.Has(scene))
        {
            Console.Error.WriteLine($"nightscope: there is no scene named '{scene}'");
            return 2;
        }

        // The world and the desktop's stand-ins for the outside services are made on a worker while the window
        // opens; the game itself is installed and started on this thread once the window is up.
        var making = Task.Run(() => MakeWorld(options, dataFolder));
        World? OpenWorld()
        {
            var world = making.GetAwaiter().GetResult();
            GameSetup.Install(world, new DevelopmentSettings(options.GameSettings));
            if (!world.Scenes.Exists(scene))
            {
                Log.Error($"There is no scene named '{scene}'.");
                return null;
            }
            world.Scenes.LoadScene(scene);
            return world;
        }

        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        return new RaylibHost(OpenWorld, options, script).Run(assets);
    }

    private static World MakeWorld(HostOptions options, string dataFolder)
    {
        var world = new World(new WorldOptions { DataDirectory = dataFolder, RandomSeed = options.Seed });
        world.Services.Set<IUrlOpener>(new DesktopUrlOpener());
        OutsideServices.InstallDesktop(world);
        if (options.Offline) InstallOffline(world);
        return world;
    }

    /// Connectivity that always reports no internet, so a scripted run takes the same path everywhere.
    private static void InstallOffline(World world)
    {
        world.Services.Set<IInternetAvailability>(new ScriptedInternetAvailability(world) { Answer = InternetAvailabilityStatus.NetworkCardDisabled });
        world.Services.Set<IPingService>(new ScriptedPingService { ReplyMilliseconds = null });
        var reachability = new ScriptedNetworkReachability { Current = NetworkReachability.NotReachable };
        world.Services.Set<INetworkReachability>(reachability);
        world.App.Reachability = () => reachability.Current;
    }
}
