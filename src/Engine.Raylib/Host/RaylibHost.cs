using System.Diagnostics;
using Nightscope.Engine.Raylib.Audio;
using Nightscope.Engine.Raylib.Drawing;
using Nightscope.Engine.Rendering;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Nightscope.Engine.Raylib.Host;

/// The desktop host: opens the window, runs one world frame per window frame, draws what the world
/// collected and plays its audio. It knows nothing of the game that runs inside.
public sealed class RaylibHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly Func<World> _openWorld;
    private World _world = null!;
    private readonly HostOptions _options;
    private readonly InputScript? _script;
    private readonly RenderFrame _frame = new();
    private readonly List<string> _pendingScreenshots = new();
    private readonly FrameTimeStats _frameTimes = new();
    private readonly FrameProbe? _probe;
    private FrameCauses? _causes;
    private readonly DrawRecorder? _recorder;

    public RaylibHost(World world, HostOptions options, InputScript? script = null)
        : this(() => world, options, script)
    {
    }

    /// A host whose world is finished only once the window is open (<paramref name="openWorld"/> runs on this
    /// thread then), so that whatever comes before can overlap the window's creation.
    public RaylibHost(Func<World> openWorld, HostOptions options, InputScript? script = null)
    {
        _openWorld = openWorld;
        _options = options;
        _script = script;
        if (options.ProbePath is { } probe) _probe = new FrameProbe(probe);
        if (options.RecordDrawsPath is { } draws) _recorder = new DrawRecorder(draws);
    }

    /// True when a window can be opened here; otherwise <paramref name="reason"/> says why.
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        reason = "nightscope needs a display: neither DISPLAY nor WAYLAND_DISPLAY is set (run it on a desktop, or under xvfb-run).";
        return false;
    }

    /// Runs until the player closes the window, the game quits, or the frame limit is reached. Returns the exit code.
    public int Run(string assetFolder)
    {
        R.SetTraceLogLevel(TraceLogLevel.Warning);
        // Glyphs are rasterized and the sound device is opened while the window opens.
        var fonts = InterfaceRenderer.StartLoadingFonts(Path.Combine(assetFolder, "fonts"));
        var sound = HostAudio.OpenDeviceInBackground();
        R.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        R.InitWindow(DefaultWidth, DefaultHeight, "Nightscope");
        if (!R.IsWindowReady())
        {
            Log.Error("The window could not be opened (no usable OpenGL display).");
            return 1;
        }
        R.SetExitKey(KeyboardKey.Null);
        R.SetWindowMinSize(640, 360);
        _world = _openWorld();
        // A probed run is told why a frame made garbage, where the game knows (a shot, a spawn).
        if (_probe is not null) _world.Services.Set(_causes = new FrameCauses());

        // GPU resources are released inside, while the window (and its GL context) still exists.
        RunFrames(fonts, sound);
        R.CloseWindow();
        _probe?.Write();
        if (_script?.Failure is { } failure)
        {
            Log.Error($"Input script failed at {failure}");
            return 3;
        }
        return 0;
    }

    private void RunFrames(InterfaceRenderer.FontLoads fonts, Task<bool> sound)
    {
        using var textures = new TextureCache();
        using var scene = new SceneRenderer(textures);
        using var ui = new InterfaceRenderer(textures, fonts);
        using var audio = new HostAudio();
        audio.Install(_world, sound);

        var frameIndex = 0;
        var frameStart = Stopwatch.GetTimestamp();
        // No frame has been measured before the first: it counts as one frame of a 60 Hz display, so the
        // scene that appears in it is stepped as in every later frame (its countdown already ticks).
        var lastFrameSeconds = 1.0 / 60;
        var stepsBegun = 0;
        while (true)
        {
            _probe?.BeginFrame();
            if (R.WindowShouldClose()) _world.App.RequestQuit();
            if (_world.QuitRequested || (_script?.QuitRequested ?? false) || _script?.Failure is not null) break;

            _world.App.SetFocus(R.IsWindowFocused());
            WindowInput.Feed(_world.Input);
            var frameSeconds = _options.FixedFrameSeconds ?? lastFrameSeconds;
            _script?.Apply(_world, frameSeconds, _pendingScreenshots);
            // Several steps may begin in one frame; each is noted with that frame's time.
            while (_probe is not null && _script is not null && stepsBegun < _script.StepsBegun) _probe.Mark("script-step", ++stepsBegun);

            _world.Step(frameSeconds);
            _script?.AfterStep(_pendingScreenshots);
            audio.Update();
            _probe?.Stepped();

            _world.Collect(_frame);
            _recorder?.Add(_frame, width: R.GetScreenWidth(), height: R.GetScreenHeight());
            var width = R.GetScreenWidth();
            var height = R.GetScreenHeight();
            R.BeginDrawing();
            R.ClearBackground(ToRaylib(_frame.Background));
            scene.Draw(_frame.Scene, _frame.Background, width, height);
            ui.Draw(_frame.Interface, width, height);
            ui.Draw(_frame.Overlay, width, height);
            ui.EndFrame();
            _probe?.Drawn();
            R.EndDrawing();
            _probe?.Presented();
            // Handed over once the frame's bytes are read, so keeping them is never counted as the frame's.
            if (_causes is { Count: > 0 })
            {
                for (var i = 0; i < _causes.Count; i++) _probe!.Cause(frameIndex, _causes[i]);
                _causes.Clear();
            }
            _frameTimes.Add(Stopwatch.GetElapsedTime(frameStart).TotalSeconds);
            // A probed run measures the work of a frame, not the wait for the next one.
            if (_probe is null) WaitForTargetFrameRate(frameStart);

            frameIndex++;
            foreach (var shot in _pendingScreenshots) SaveScreenshot(shot);
            _pendingScreenshots.Clear();

            var now = Stopwatch.GetTimestamp();
            lastFrameSeconds = Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
            frameStart = now;
            if (_options.Frames is { } limit && frameIndex >= limit) break;
        }

        LogFrameTimes();
        if (_options.ScreenshotPath is { } path) SaveScreenshot(path);
        _recorder?.Write();
        _world.App.RequestQuit();
        _world.Shutdown();
    }

    /// Holds the frame to the world's target rate (60 when none is set). The host paces itself instead of
    /// leaving it to Raylib, so it knows how long the frame took to make apart from the wait.
    private void WaitForTargetFrameRate(long frameStart)
    {
        var rate = _world.App.TargetFrameRate;
        var frameBudget = 1.0 / (rate > 0 ? rate : 60);
        var remaining = frameBudget - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (remaining > 0) R.WaitTime(remaining);
    }

    private void LogFrameTimes()
    {
        if (_frameTimes.Count == 0) return;
        Log.Info($"Frame time over {_frameTimes.Count} frames at quality level {_world.App.QualityLevel}: median {_frameTimes.PercentileMilliseconds(0.5):F2} ms, "
            + $"95th percentile {_frameTimes.PercentileMilliseconds(0.95):F2} ms (making the frame, without the wait for the frame rate).");
    }

    private static void SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var image = R.LoadImageFromScreen();
            var saved = R.ExportImage(image, path);
            R.UnloadImage(image);
            if (saved) Log.Info($"Screenshot saved to {path}");
            else Log.Error($"Could not save the screenshot to {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the screenshot to {path}: {ex.Message}");
        }
    }

    internal static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
