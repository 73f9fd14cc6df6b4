/*
 * Starts the headless host through dotnet with a data folder and a list of button presses, waits
 * up to a minute and returns its exit code and error output. A non-zero exit is a result for the
 * caller to judge, while a failed start or a timeout throws.
 */
using System.Diagnostics;

namespace Nightscope.Game.Tests.PlayerData;

/// Runs the headless game (tests/HeadlessHost) as a child process on a data folder.
internal static class HostProcess
{
    public sealed record Result(int ExitCode, string Errors);

    public static Result Run(string dataDirectory, IReadOnlyDictionary<string, string> environment, params string[] presses)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(HostPath());
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        foreach (var press in presses) start.ArgumentList.Add(press);
        // Adds to the inherited environment, replacing entries of the same name.
        foreach (var (name, value) in environment) start.Environment[name] = value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The host did not start.");
        // Both pipes are drained while the host runs; a full pipe would block the child and turn
        // the wait into a timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            // Killing the whole tree closes the pipes, which lets errors.Result below complete.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The host ran longer than a minute. Log:\n{errors.Result}");
        }
        _ = output.Result;
        return new Result(process.ExitCode, errors.Result);
    }

    /// The host's build output beside this test's, in the same configuration.
    private static string HostPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        // The base directory ends in configuration and then framework folder, so the parent's name
        // gives the configuration and here.Name the framework.
        var configuration = here.Parent?.Name ?? "Debug";
        for (var folder = here; folder is not null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, "Nightscope.slnx"))) continue;
            var path = Path.Combine(folder.FullName, "tests", "HeadlessHost", "bin", configuration, here.Name, "Nightscope.HeadlessHost.dll");
            if (File.Exists(path)) return path;
            throw new FileNotFoundException($"The headless host is not built at {path}.");
        }
        throw new DirectoryNotFoundException("The repository root (Nightscope.slnx) was not found above " + here.FullName);
    }
}
