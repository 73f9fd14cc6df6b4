using System.Diagnostics;

namespace Nightscope.Window.Tests;

/// The game executable running beside the test, which can watch its standard error line by line, act
/// while it runs (fill its disk, start a second copy) and kill it.
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _errors = new();
    private readonly Task<string> _output;
    private readonly TaskCompletionSource _errorsDone = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private RunningGame(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        _process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) _errorsDone.TrySetResult();
            else lock (_errors) _errors.Add(e.Data);
        };
        _process.BeginErrorReadLine();
        _output = _process.StandardOutput.ReadToEndAsync();
    }

    public int Id => _process.Id;

    /// Starts the built game with these arguments, through <paramref name="wrapper"/> (a program and its
    /// arguments, which end by running the rest of the line) when given.
    public static RunningGame Start(IEnumerable<string> arguments, IReadOnlyList<string>? wrapper = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var line = new List<string>(wrapper ?? []) { "dotnet", GameProcess.ExecutablePath() };
        line.AddRange(arguments);
        var start = new ProcessStartInfo(line[0]);
        foreach (var argument in line.Skip(1)) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return new RunningGame(start);
    }

    public string[] ErrorLines
    {
        get { lock (_errors) return _errors.ToArray(); }
    }

    /// Waits until a line of standard error contains the text; fails the test if the game ends or the time runs out first.
    public void WaitForError(string text, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (!ErrorLines.Any(l => l.Contains(text, StringComparison.Ordinal)))
        {
            if (_process.HasExited && _errorsDone.Task.IsCompleted)
                throw new InvalidOperationException($"The game ended (exit {_process.ExitCode}) before it wrote '{text}':\n{string.Join('\n', ErrorLines)}");
            if (DateTime.UtcNow > until)
                throw new TimeoutException($"The game did not write '{text}' within {limit.TotalSeconds} s:\n{string.Join('\n', ErrorLines)}");
            Thread.Sleep(20);
        }
    }

    public GameProcess.Result WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            Kill();
            throw new TimeoutException($"The game ran longer than {limit.TotalSeconds} s:\n{string.Join('\n', ErrorLines)}");
        }
        _process.WaitForExit();
        _errorsDone.Task.Wait(TimeSpan.FromSeconds(10));
        return new GameProcess.Result(_process.ExitCode, _output.Result, string.Join('\n', ErrorLines));
    }

    /// SIGKILL, as a crash or a power cut ends a game: nothing of it runs after this.
    public void Kill()
    {
        if (_process.HasExited) return;
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
