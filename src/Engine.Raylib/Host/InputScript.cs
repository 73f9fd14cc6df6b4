using System.Globalization;
using System.Numerics;
using Nightscope.Engine.Services;
using Nightscope.Engine.UI;

namespace Nightscope.Engine.Raylib.Host;

/// A scripted player for the real window: one step per line, each starting when the one before has
/// finished, so a journey through the game can be replayed and photographed.
///
///   wait SECONDS               let the game run (real seconds)
///   wait-for NAME [SECONDS]    until an object of that name is active (default limit 30 s)
///   expect NAME                the run fails unless that object is shown now (active, not faded out)
///   expect-not NAME            the run fails if that object is shown now
///   tap NAME                   press and release the middle of that widget (or of an outside
///                              service's dialog button with that label)
///   tap X Y                    press and release at window pixels from the top-left
///   drag X1 Y1 X2 Y2 SECONDS   hold the pointer, move it across, and let go
///   key KEY                    press and release a key (Escape, Enter, Space, ...)
///   aim PIVOT TARGET           turn PIVOT to face TARGET, as a perfect aim would (scripted mode)
///   screenshot FILE            save this frame as drawn (relative to the script's folder); the
///                              steps after it start with the next frame, so it shows none of them
///   screenshot-when NAME FILE [SECONDS]
///                              save the first drawn frame in which NAME is active (a scene's
///                              first frame, say); limit as wait-for
///   quit                       close the game
///
/// Names with spaces go in double quotes; "Parent/Child" names an object below another. Where no
/// object has the name, wait-for, expect and expect-not look for an outside service's dialog with
/// that title (an advertisement, the review card). Lines starting with '#' are comments. A step that
/// cannot be done ends the run with a failure.
public sealed class InputScript
{
    private const float DefaultWaitLimit = 30f;

    private readonly List<Step> _steps;
    private readonly string _folder;
    private int _next;
    private Step? _current;
    private double _elapsed;
    private int _phase;
    private Vector2 _pointer;
    private bool _held;
    private bool _shotTaken;
    private Key _heldKey;

    public readonly record struct Step(string Action, string[] Args, int Line);

    private InputScript(List<Step> steps, string folder)
    {
        _steps = steps;
        _folder = folder;
    }

    public bool QuitRequested { get; private set; }

    /// Set when a step could not be done; the run ends and reports it.
    public string? Failure { get; private set; }

    public bool Finished => _current is null && _next >= _steps.Count;

    /// How many steps have begun so far; a benchmark notes the frame each one begins on.
    public int StepsBegun => _next;

    /// Reads a script; lines it cannot read are reported in <paramref name="errors"/> and skipped.
    public static InputScript Parse(IEnumerable<string> lines, string folder, List<string> errors)
    {
        var steps = new List<Step>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = Tokens(line);
            var action = parts[0].ToLowerInvariant();
            var args = parts[1..];
            var valid = action switch
            {
                "wait" => args.Length == 1 && TryNumber(args[0], out _),
                "wait-for" => args.Length == 1 || (args.Length == 2 && TryNumber(args[1], out _)),
                "expect" or "expect-not" => args.Length == 1,
                "tap" => args.Length == 1 || (args.Length == 2 && TryNumber(args[0], out _) && TryNumber(args[1], out _)),
                "drag" => args.Length == 5 && args.All(static a => TryNumber(a, out _)),
                "key" => args.Length == 1 && KeyMap.FromName(args[0]) != Key.None,
                "aim" => args.Length == 2,
                "screenshot" => args.Length == 1,
                "screenshot-when" => args.Length == 2 || (args.Length == 3 && TryNumber(args[2], out _)),
                "quit" => args.Length == 0,
                _ => false,
            };
            if (valid) steps.Add(new Step(action, args, number));
            else errors.Add($"line {number}: cannot read '{line}'");
        }
        return new InputScript(steps, folder);
    }

    /// Plays this frame of the script over the window's input. Screenshots to take are handed back.
    public void Apply(World world, double frameSeconds, List<string> screenshots)
    {
        var input = world.Input;
        if (_heldKey != Key.None)
        {
            input.SetKey(_heldKey, false);
            _heldKey = Key.None;
        }

        while (Failure is null && !QuitRequested)
        {
            if (_current is null)
            {
                if (_next >= _steps.Count) break;
                _current = _steps[_next++];
                _elapsed = 0;
                _phase = 0;
                _shotTaken = false;
                Log.Info($"Input script line {_current.Value.Line}: {_current.Value.Action} {string.Join(' ', _current.Value.Args)}");
            }
            var progress = Advance(_current.Value, world, frameSeconds, screenshots);
            if (progress == Progress.Running) break;
            _current = null;
            if (progress == Progress.DoneForThisFrame) break;
        }
        input.SetPointer(new Vector2(_pointer.X, input.ScreenHeight - _pointer.Y), _held);
    }

    private enum Progress
    {
        /// The step goes on next frame.
        Running,

        /// Done; the next step may start in this frame.
        Done,

        /// Done, and this frame's input and picture belong to it alone: the next step starts next frame.
        DoneForThisFrame,
    }

    /// Called once the world has stepped and before the frame is drawn: a waiting screenshot-when
    /// takes this very frame when its object has just appeared.
    public void AfterStep(List<string> screenshots)
    {
        if (_current is not { Action: "screenshot-when" } step || _shotTaken || Failure is not null) return;
        if (FindActive(step.Args[0]) is null) return;
        _shotTaken = true;
        screenshots.Add(ShotPath(step.Args[1]));
        Log.Info($"Input script line {step.Line}: '{step.Args[0]}' is shown in the frame saved as {step.Args[1]}");
    }

    private string ShotPath(string file) => Path.IsPathRooted(file) ? file : Path.Combine(_folder, file);

    /// Runs one frame of a step.
    private Progress Advance(Step step, World world, double frameSeconds, List<string> screenshots)
    {
        var args = step.Args;
        switch (step.Action)
        {
            case "wait":
                _elapsed += frameSeconds;
                return _elapsed >= Number(args[0]) - 1e-9 ? Progress.Done : Progress.Running;

            case "wait-for":
                if (IsShown(args[0])) return Progress.Done;
                _elapsed += frameSeconds;
                if (_elapsed > (args.Length > 1 ? Number(args[1]) : DefaultWaitLimit)) Fail(step, $"'{args[0]}' did not appear");
                return Progress.Running;

            case "expect":
            case "expect-not":
                var shown = IsVisible(args[0]);
                if (shown != (step.Action == "expect")) Fail(step, shown ? $"'{args[0]}' is shown" : $"'{args[0]}' is not shown");
                else Log.Info($"Input script line {step.Line}: '{args[0]}' is {(shown ? "shown" : "not shown")}, as expected");
                return Progress.Done;

            case "tap":
                // Down for one frame, up the next, and done the frame after.
                if (_phase == 0)
                {
                    if (!TryTarget(step, world, out _pointer)) return Progress.Running;
                    _held = true;
                    _phase = 1;
                    return Progress.Running;
                }
                if (_phase == 1)
                {
                    _held = false;
                    _phase = 2;
                    return Progress.Running;
                }
                return Progress.Done;

            case "drag":
                var from = new Vector2(Number(args[0]), Number(args[1]));
                var to = new Vector2(Number(args[2]), Number(args[3]));
                var seconds = Math.Max(Number(args[4]), 1e-3);
                _elapsed += frameSeconds;
                var t = (float)Math.Min(1, _elapsed / seconds);
                _pointer = Vector2.Lerp(from, to, t);
                _held = t < 1;
                // The frame that lets go is the drag's own: a press of the next step in it would merge into the hold.
                return t >= 1 ? Progress.DoneForThisFrame : Progress.Running;

            case "key":
                _heldKey = KeyMap.FromName(args[0]);
                world.Input.SetKey(_heldKey, true);
                return Progress.Done;

            case "aim":
                var pivot = FindActive(args[0]);
                var target = FindActive(args[1]);
                if (pivot is null || target is null) Fail(step, $"cannot aim '{args[0]}' at '{args[1]}'");
                else pivot.Transform.LookAt(target.Transform.Position);
                return Progress.Done;

            case "screenshot":
                screenshots.Add(ShotPath(args[0]));
                return Progress.DoneForThisFrame;

            case "screenshot-when":
                if (_shotTaken) return Progress.Done;
                _elapsed += frameSeconds;
                if (_elapsed > (args.Length > 2 ? Number(args[2]) : DefaultWaitLimit)) Fail(step, $"'{args[0]}' did not appear");
                return Progress.Running;

            case "quit":
                QuitRequested = true;
                return Progress.Done;
        }
        return Progress.Done;
    }

    private bool TryTarget(Step step, World world, out Vector2 point)
    {
        point = default;
        if (step.Args.Length == 2)
        {
            point = new Vector2(Number(step.Args[0]), Number(step.Args[1]));
            return true;
        }
        var target = FindActive(step.Args[0]);
        var rect = target?.GetComponent<RectTransform>();
        if (rect is null)
        {
            if (TryDialogButton(world, step.Args[0], out point)) return true;
            Fail(step, $"no active widget named '{step.Args[0]}'");
            return false;
        }
        var centre = rect.GetScreenRect().center;
        point = new Vector2(centre.X, world.Input.ScreenHeight - centre.Y);
        return true;
    }

    /// Words of a line; a name with spaces is written in double quotes.
    private static string[] Tokens(string line)
    {
        var tokens = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '"')
            {
                var close = line.IndexOf('"', i + 1);
                if (close < 0) close = line.Length;
                tokens.Add(line[(i + 1)..close]);
                i = close + 1;
                continue;
            }
            var end = i;
            while (end < line.Length && !char.IsWhiteSpace(line[end])) end++;
            tokens.Add(line[i..end]);
            i = end;
        }
        return tokens.ToArray();
    }

    private static bool IsShown(string name) => FindActive(name) is not null || DrawnDialog(name) is not null;

    /// Active, and not faded out by a canvas group of its own or above it; or a dialog of that title drawn now.
    private static bool IsVisible(string name)
    {
        var found = FindActive(name);
        if (found is null) return DrawnDialog(name) is not null;
        for (var t = found.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.alpha <= 0.01f) return false;
        }
        return true;
    }

    /// An active object by name, or by a "Parent/Child/..." path below an active object.
    private static GameObject? FindActive(string path)
    {
        var names = path.Split('/');
        var found = GameObject.Find(names[0]);
        for (var i = 1; i < names.Length && found is not null; i++)
            found = FindChild(found.Transform, names[i]);
        return found is { ActiveInHierarchy: true } ? found : null;
    }

    /// The outside services' dialogs drawn this frame: the top card and the full dialog under it.
    private static IEnumerable<PlaceholderPanel> DrawnDialogs()
    {
        var layer = World.Current.FindSystem<PlaceholderLayer>();
        if (layer is null) yield break;
        if (layer.TopCard is { } card) yield return card;
        if (layer.TopFull is { } full) yield return full;
    }

    private static PlaceholderPanel? DrawnDialog(string title)
    {
        foreach (var panel in DrawnDialogs())
            if (panel.Title == title) return panel;
        return null;
    }

    /// The middle of an enabled button with that label on a drawn dialog, in window pixels from the top-left.
    private static bool TryDialogButton(World world, string label, out Vector2 point)
    {
        point = default;
        var input = world.Input;
        foreach (var panel in DrawnDialogs())
        {
            var layout = PlaceholderLayer.Layout(panel, input.ScreenWidth, input.ScreenHeight);
            for (var i = 0; i < panel.Buttons.Count; i++)
            {
                if (panel.Buttons[i].Label != label || !panel.Buttons[i].Enabled) continue;
                var centre = layout.Buttons[i].Center;
                point = new Vector2(centre.X, input.ScreenHeight - centre.Y);
                return true;
            }
        }
        return false;
    }

    private static GameObject? FindChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.Name == name) return child.GameObject;
            var deeper = FindChild(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    private void Fail(Step step, string reason) => Failure = $"line {step.Line} ({step.Action}): {reason}";

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
