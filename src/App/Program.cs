using Nightscope.Engine;
using Nightscope.Engine.Raylib.Host;
using Nightscope.Engine.Services;
using Nightscope.Engine.Storage;
using Nightscope.Game;
using Nightscope.Game.Scenes;

namespace Nightscope.App;

public static class Program
{
    /// Exit code of a command line the game cannot run with.
    private const int BadCommandLine = 2;

    /// Exit code when another copy of the game has the data folder.
    private const int DataFolderInUse = 4;

    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null) return Refuse($"{error} (see --help)");
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        // Everything the command line names is checked before the window opens, so no display is needed to hear of it.
        var dataFolder = options.DataDirectory ?? DataFolder.Default();
        if (dataFolder is null) return Refuse("there is no home folder to keep the player's data in; name a folder with --data-dir");
        var problem = StartupChecks.Scene(options.Scene) ?? DevelopmentSettings.Check(options.GameSettings);
        if (problem is not null) return Refuse(problem);
        // One game at a time on a data folder: its lock is taken before anything else there is opened, read
        // or written, and held to the end of the run (the system drops it if the process dies).
        var folder = DataFolder.Prepare(dataFolder);
        using var folderLock = folder.Lock;
        if (folder.State == DataFolderState.InUse)
            return Refuse($"{folder.Message}; close that copy, or name another folder with --data-dir", DataFolderInUse);
        if (folder.State == DataFolderState.Unusable) return Refuse(folder.Message!);
        if (folder.Message is { } warning) Console.Error.WriteLine($"nightscope: {warning}");
        problem = StartupChecks.Screenshot(options.ScreenshotPath);
        if (problem is not null) return Refuse(problem);
        InputScript? script = null;
        if (options.InputScriptPath is { } scriptPath && StartupChecks.InputScript(scriptPath, out script) is { } scriptProblem)
            return Refuse(scriptProblem);

        if (!RaylibHost.CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine(reason);
            return 1;
        }

        // The music and sounds are synthesized on worker threads while the window opens, and the consent
        // file's reader is made ready before the world needs it.
        DesktopConsentService.PrepareInBackground();
        GameSounds.PrepareInBackground();

        // The log is made new at every start, never written through a link; a line it cannot take is dropped.
        var logPath = Path.Combine(dataFolder, "nightscope.log");
        FileStream logFile;
        try
        {
            logFile = PlainFile.CreateFresh(logPath, bufferSize: 0);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Refuse($"the log {FileProblem.Quote(logPath)} cannot be written: {FileProblem.Describe(ex)}");
        }
        using (logFile)
        {
            // The terminal shows from information up; the log file keeps the debug details too.
            var terminal = new TextLogSink(Console.Error) { MinimumLevel = LogLevel.Info };
            var file = new FileLogSink(logFile, lossReport: terminal);
            Log.AddSink(terminal);
            Log.AddSink(file);
            try
            {
                return Run(options, dataFolder, script);
            }
            finally
            {
                Log.RemoveSink(file);
            }
        }
    }

    private static int Run(HostOptions options, string dataFolder, InputScript? script)
    {
        // The world and the desktop's stand-ins for the outside services are made on a worker while the window
        // opens; the game itself is installed and started on this thread once the window is up.
        var making = Task.Run(() => MakeWorld(options, dataFolder));
        World OpenWorld()
        {
            var world = making.GetAwaiter().GetResult();
            GameSetup.Install(world, new DevelopmentSettings(options.GameSettings));
            world.Scenes.LoadScene(options.Scene ?? GameScenes.First);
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

    /// One line on standard error, and the exit code (that of a bad command line unless another is given).
    private static int Refuse(string reason, int exitCode = BadCommandLine)
    {
        Console.Error.WriteLine($"nightscope: {reason}");
        return exitCode;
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
