using System.Numerics;

namespace Nightscope.Engine.Headless;

/// Runs a world without a window under a manual clock: each step is an exact frame time.
/// Tests use it to drive scenes, script input and restart the "process" on the same data folder.
public sealed class HeadlessGame : IDisposable
{
    public const double DefaultFrame = 1.0 / 60.0;

    private readonly bool _ownsFolder;
    private readonly Action<World>? _install;

    public HeadlessGame(string? dataDirectory = null, int seed = 1234, Action<World>? install = null)
    {
        _ownsFolder = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "nightscope-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Seed = seed;
        _install = install;
        World = CreateWorld();
    }

    public string DataDirectory { get; }
    public int Seed { get; }
    public World World { get; private set; }
    public RecordingUrlOpener Urls { get; private set; } = new();

    private World CreateWorld()
    {
        var world = new World(new WorldOptions { DataDirectory = DataDirectory, RandomSeed = Seed });
        Urls = new RecordingUrlOpener();
        world.Services.Set<IUrlOpener>(Urls);
        _install?.Invoke(world);
        return world;
    }

    public void Step(double seconds = DefaultFrame) => World.Step(seconds);

    public void Frames(int count, double frameSeconds = DefaultFrame)
    {
        for (var i = 0; i < count; i++) World.Step(frameSeconds);
    }

    /// Steps whole frames until at least this much real time has passed.
    public void Seconds(double seconds, double frameSeconds = DefaultFrame)
    {
        var frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-9);
        Frames(frames, frameSeconds);
    }

    /// Steps until the condition holds; false if it did not within the limit.
    public bool Until(Func<bool> condition, double limitSeconds = 10, double frameSeconds = DefaultFrame)
    {
        for (var t = 0.0; t <= limitSeconds; t += frameSeconds)
        {
            if (condition()) return true;
            World.Step(frameSeconds);
        }
        return condition();
    }

    public void LoadScene(string name)
    {
        World.Scenes.LoadScene(name);
        Step();
    }

    /// Presses and releases the pointer at a point (pixels from the bottom-left) over two frames.
    public void Tap(Vector2 point)
    {
        World.Input.SetPointer(point, true);
        Step();
        World.Input.SetPointer(point, false);
        Step();
    }

    public void PressKey(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    /// Ends this world as a quit would (the store is written) and starts a fresh one on the same folder.
    public World Restart()
    {
        World.Shutdown();
        World = CreateWorld();
        return World;
    }

    public void Dispose()
    {
        World.Shutdown();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
