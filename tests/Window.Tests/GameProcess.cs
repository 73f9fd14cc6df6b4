/*
 * Starts the built game through dotnet with the caller's arguments, gathers both output streams
 * and returns them with the exit code. Run takes the program's path from ExecutablePath, which
 * climbs from the test's own folder to the one holding the solution file. A nonzero exit code is
 * returned for the caller to judge, while a missing build or an overrun throws.
 */
using System.Diagnostics;

namespace Nightscope.Window.Tests;

/// Runs the built game executable with development options and waits for it to quit.
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(TimeSpan limit, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ExecutablePath());
        foreach (var argument in arguments) start.ArgumentList.Add(argument);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        // Both pipes are drained while the game runs; a full one would block its writes and make
        // the wait run out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // Killing the children too closes the pipes they inherited, so that errors.Result can
            // complete.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game ran longer than {limit.TotalSeconds} s. Log:\n{errors.Result}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// The game's build output beside this test's, in the same configuration.
    internal static string ExecutablePath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent?.Name ?? "Debug";
        for (var folder = here; folder is not null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, "Nightscope.slnx"))) continue;
            // A test in bin/Release/F looks for src/App/bin/Release/F/nightscope.dll; where the
            // folder two levels up is not bin, Debug is used.
            var path = Path.Combine(folder.FullName, "src", "App", "bin", here.Parent?.Parent?.Name == "bin" ? configuration : "Debug", here.Name, "nightscope.dll");
            if (File.Exists(path)) return path;
            throw new FileNotFoundException($"The game is not built at {path}.");
        }
        throw new DirectoryNotFoundException("The repository root (Nightscope.slnx) was not found above " + here.FullName);
    }
}
