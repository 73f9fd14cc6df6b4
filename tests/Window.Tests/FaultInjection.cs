using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Nightscope.Window.Tests;

/// Runs the built game under strace with chosen system calls on chosen paths made to fail, so a test
/// sees what the real executable does when the disk fails under it. A call is picked by the path it
/// names or the file descriptor it acts on (strace -P), and optionally by its order among those calls
/// in its thread ("1" = the first).
public static class FaultInjection
{
    private static readonly Lazy<string?> Unavailable = new(FindWhyUnavailable);

    /// Null when strace can inject faults here, otherwise why not.
    public static string? WhyUnavailable => Unavailable.Value;

    /// A fault: <paramref name="Calls"/> ("openat", "fsync,fdatasync") on <paramref name="Paths"/>
    /// fail with <paramref name="Error"/> ("EIO"), every time or only the <paramref name="When"/>th.
    public sealed record Fault(string Calls, string Error, string[] Paths, int? When = null);

    public static GameProcess.Result RunGame(TimeSpan limit, Fault fault, string traceFile, params string[] arguments)
    {
        var start = new ProcessStartInfo("strace")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var option in new[] { "-f", "--seccomp-bpf", "-qq", "-o", traceFile }) start.ArgumentList.Add(option);
        foreach (var path in fault.Paths)
        {
            start.ArgumentList.Add("-P");
            start.ArgumentList.Add(path);
        }
        start.ArgumentList.Add("-e");
        start.ArgumentList.Add("trace=" + fault.Calls);
        start.ArgumentList.Add("-e");
        start.ArgumentList.Add($"inject={fault.Calls}:error={fault.Error}" + (fault.When is { } when ? $":when={when}" : ""));
        start.ArgumentList.Add("--");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(GameProcess.ExecutablePath());
        foreach (var argument in arguments) start.ArgumentList.Add(argument);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("strace did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game ran longer than {limit.TotalSeconds} s under strace. Log:\n{errors.Result}");
        }
        return new GameProcess.Result(process.ExitCode, output.Result, errors.Result);
    }

    /// Makes strace fail an open of a file that cat then cannot read: that is all the tests rely on.
    private static string? FindWhyUnavailable()
    {
        if (!OperatingSystem.IsLinux()) return "fault injection through strace is only set up for Linux";
        var probe = Path.GetTempFileName();
        try
        {
            var start = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in new[] { "-f", "-qq", "-o", "/dev/null", "-P", probe, "-e", "trace=openat", "-e", "inject=openat:error=EIO", "--", "cat", probe })
                start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                process.Kill(entireProcessTree: true);
                return "strace did not finish a probe within 30 s";
            }
            return errors.Result.Contains("Input/output error") ? null : $"strace cannot inject faults here: {errors.Result.Trim()}";
        }
        catch (Win32Exception)
        {
            return "strace is not installed (.ci/run installs it); these tests make the disk fail through it";
        }
        finally
        {
            File.Delete(probe);
        }
    }
}

/// A test that runs the real window under injected faults: skipped, with the reason in its name,
/// where there is no display or no strace that can inject faults.
public sealed class FaultInjectionFactAttribute : FactAttribute
{
    public FaultInjectionFactAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        var window = new WindowFactAttribute(test, file);
        var why = window.Skip ?? FaultInjection.WhyUnavailable;
        if (why is null) return;
        Skip = why;
        DisplayName = $"{Path.GetFileNameWithoutExtension(file)}.{test} (skipped: {why})";
    }
}
