using System.Diagnostics;
using Nightscope.Bench;
using Raylib_cs;
using R = Raylib_cs.Raylib;

// The floor for the game's start-up: a plain Raylib-cs window of the game's size and settings that clears
// itself and presents, and nothing else. It writes the same probe lines as the game's --probe.
// Run by bench/FrameBench: bare-window PROBE-FILE [FRAMES] [--plain]
//   --plain opens the window without the game's flags (no multisampling, no vsync, fixed size).
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: bare-window PROBE-FILE [FRAMES] [--plain]");
    return 2;
}
var probePath = args[0];
var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 1;
var plain = args.Contains("--plain");

R.SetTraceLogLevel(TraceLogLevel.Warning);
if (!plain) R.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
R.InitWindow(1280, 720, "bare window");
if (!R.IsWindowReady()) return 1;
R.SetTargetFPS(0);

var presented = new long[frames];
for (var i = 0; i < frames; i++)
{
    R.BeginDrawing();
    R.ClearBackground(new Color(16, 20, 28, 255));
    R.EndDrawing();
    presented[i] = Stopwatch.GetTimestamp();
}
R.CloseWindow();

// Frames do nothing but present, so begin and drawn carry no meaning here.
var none = new long[frames];
BareProbe.Write(probePath, none, none, presented);
return 0;
