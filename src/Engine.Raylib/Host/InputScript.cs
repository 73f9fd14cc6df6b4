using System.Globalization;
using System.Numerics;

namespace Nightscope.Engine.Raylib.Host;

/// A replayable input script for scripted runs of the real window. One step per line:
/// "FRAME tap X Y", "FRAME down X Y", "FRAME up X Y", "FRAME drag X Y" (move while held),
/// "FRAME key NAME", "FRAME screenshot FILE", "FRAME quit"; X and Y in window pixels from the top-left.
/// Lines starting with '#' are comments.
public sealed class InputScript
{
    private readonly List<Step> _steps;
    private int _next;
    private Vector2 _pointer;
    private bool _held;
    private bool _releaseNextFrame;
    private readonly List<Key> _keysToRelease = new();

    public readonly record struct Step(int Frame, string Action, string[] Args, int Line);

    private InputScript(List<Step> steps) => _steps = steps;

    public bool QuitRequested { get; private set; }

    /// Parses a script; lines it cannot read are reported in <paramref name="errors"/> and skipped.
    public static InputScript Parse(IEnumerable<string> lines, List<string> errors)
    {
        var steps = new List<Step>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 0)
            {
                errors.Add($"line {number}: expected 'FRAME ACTION ...'");
                continue;
            }
            var action = parts[1].ToLowerInvariant();
            var args = parts[2..];
            var valid = action switch
            {
                "tap" or "down" or "up" or "drag" => args.Length == 2 && TryPoint(args, out _),
                "key" => args.Length == 1 && KeyMap.FromName(args[0]) != Key.None,
                "screenshot" => args.Length == 1,
                "quit" => args.Length == 0,
                _ => false,
            };
            if (!valid)
            {
                errors.Add($"line {number}: cannot read '{line}'");
                continue;
            }
            steps.Add(new Step(frame, action, args, number));
        }
        steps.Sort(static (a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Line.CompareTo(b.Line));
        return new InputScript(steps);
    }

    /// Applies this frame's steps over the window's input. Screenshots are handed to the caller.
    public void Apply(int frame, InputState input, List<string> screenshots)
    {
        foreach (var key in _keysToRelease) input.SetKey(key, false);
        _keysToRelease.Clear();
        if (_releaseNextFrame)
        {
            _held = false;
            _releaseNextFrame = false;
        }

        while (_next < _steps.Count && _steps[_next].Frame <= frame)
        {
            var step = _steps[_next++];
            switch (step.Action)
            {
                case "tap":
                    TryPoint(step.Args, out _pointer);
                    _held = true;
                    _releaseNextFrame = true;
                    break;
                case "down":
                case "drag":
                    TryPoint(step.Args, out _pointer);
                    _held = true;
                    break;
                case "up":
                    TryPoint(step.Args, out _pointer);
                    _held = false;
                    break;
                case "key":
                    var key = KeyMap.FromName(step.Args[0]);
                    input.SetKey(key, true);
                    _keysToRelease.Add(key);
                    break;
                case "screenshot":
                    screenshots.Add(step.Args[0]);
                    break;
                case "quit":
                    QuitRequested = true;
                    break;
            }
        }
        input.SetPointer(new Vector2(_pointer.X, input.ScreenHeight - _pointer.Y), _held);
    }

    private static bool TryPoint(string[] args, out Vector2 point)
    {
        point = default;
        if (!float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)) return false;
        if (!float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)) return false;
        point = new Vector2(x, y);
        return true;
    }
}
