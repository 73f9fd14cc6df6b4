using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Nightscope.Window.Tests;

/// A folder on a file system that the test fills up and empties again while the game runs. Where the
/// test may mount one (root), it is a small tmpfs of its own, filled to the last block; the writes then
/// fail with "No space left on device". Elsewhere, or when asked for, it is a plain folder and the game
/// runs under a file-size limit (RLIMIT_FSIZE, with SIGXFSZ ignored), set to 0 while "full", so that
/// every write that would grow a file fails at once, as on a full disk; that is also the way to make
/// the very next write fail while the game runs (a filled tmpfs still takes writes into the last block
/// of a file). Setting NIGHTSCOPE_TEST_NO_MOUNT=1 takes the limit on any machine.
public sealed class FullDisk : IDisposable
{
    private const string NoMountVariable = "NIGHTSCOPE_TEST_NO_MOUNT";
    private static readonly Lazy<(bool Mount, string? NoLimit)> Support = new(FindSupport);

    private readonly string? _filler;

    private FullDisk(string root, bool mounted)
    {
        Root = root;
        Mounted = mounted;
        _filler = mounted ? Path.Combine(root, "filler") : null;
    }

    /// Null where a full disk can be had here (a tmpfs, or else the limit), otherwise why not.
    public static string? WhyUnavailable => Support.Value.Mount ? null : Support.Value.NoLimit;

    /// Null where the file-size limit can be used here, otherwise why not.
    public static string? WhyNoLimit => Support.Value.NoLimit;

    public string Root { get; }

    /// A tmpfs of its own (rather than a file-size limit).
    public bool Mounted { get; }

    /// A tmpfs where one may be mounted, unless <paramref name="limit"/> asks for the file-size limit.
    public static FullDisk Create(bool limit = false)
    {
        var root = Directory.CreateTempSubdirectory("nightscope-full-").FullName;
        if (limit || !Support.Value.Mount) return new FullDisk(root, mounted: false);
        var (code, errors) = Run("mount", "-t", "tmpfs", "-o", "size=512k,mode=0755", "tmpfs", root);
        if (code != 0)
        {
            Directory.Delete(root);
            throw new InvalidOperationException($"mount failed: {errors}");
        }
        return new FullDisk(root, mounted: true);
    }

    /// Starts the game with this folder's file system full or with room, as <paramref name="full"/> says.
    public RunningGame Start(bool full, params string[] arguments)
    {
        if (Mounted)
        {
            if (full) Fill(null);
            return RunningGame.Start(arguments);
        }
        // The runtime's double-mapped code pages live in a memory file that the limit would stop from growing.
        return RunningGame.Start(arguments,
            ["sh", "-c", $"trap '' XFSZ; exec prlimit --fsize={Limit(full)} -- \"$@\"", "sh"],
            new Dictionary<string, string> { ["DOTNET_EnableWriteXorExecute"] = "0" });
    }

    /// No room left from now on, for the running game (or, before it starts, for the next one).
    public void Fill(RunningGame? game)
    {
        if (!Mounted)
        {
            SetLimit(game, full: true);
            return;
        }
        using var filler = new FileStream(_filler!, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full to the last block; the stream's own close writes nothing more.
        }
    }

    /// Room again.
    public void Free(RunningGame? game)
    {
        if (!Mounted)
        {
            SetLimit(game, full: false);
            return;
        }
        File.Delete(_filler!);
    }

    public void Dispose()
    {
        if (Mounted)
        {
            // Unmounted in every case, also when the game still holds files there.
            if (Run("umount", Root).Code != 0) Run("umount", "-l", Root);
        }
        Directory.Delete(Root, recursive: true);
    }

    private static void SetLimit(RunningGame? game, bool full)
    {
        if (game is null) return;
        var (code, errors) = Run("prlimit", "--pid", game.Id.ToString(), $"--fsize={Limit(full)}");
        if (code != 0) throw new InvalidOperationException($"prlimit failed: {errors}");
    }

    private static string Limit(bool full) => full ? "0:unlimited" : "unlimited:unlimited";

    private static (bool Mount, string? NoLimit) FindSupport()
    {
        if (!OperatingSystem.IsLinux()) return (false, "a full file system is only set up for Linux");
        var mount = false;
        if (Environment.GetEnvironmentVariable(NoMountVariable) != "1")
        {
            var probe = Directory.CreateTempSubdirectory("nightscope-mount-probe-").FullName;
            try
            {
                mount = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe).Code == 0;
                if (mount) Run("umount", probe);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // No mount program: the limit below.
            }
            finally
            {
                Directory.Delete(probe);
            }
        }
        try
        {
            return Run("prlimit", "--version").Code == 0 && Run("sh", "-c", "trap '' XFSZ").Code == 0
                ? (mount, null)
                : (mount, "no tmpfs may be mounted here and prlimit does not run");
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return (mount, $"no tmpfs may be mounted here and there is no prlimit ({ex.Message})");
        }
    }

    private static (int Code, string Errors) Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors.Trim());
    }
}

/// A window test that needs a full file system (or, with <c>limit</c>, the file-size limit): skipped,
/// with the reason in its name, where there is no display or no way to fill a disk here.
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute(bool limit = false, [CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        var window = new WindowFactAttribute(test, file);
        if (window.Skip is not null)
        {
            Skip = window.Skip;
            DisplayName = window.DisplayName;
            return;
        }
        if ((limit ? FullDisk.WhyNoLimit : FullDisk.WhyUnavailable) is not { } reason) return;
        Skip = $"no full file system can be had here: {reason}";
        DisplayName = $"{Path.GetFileNameWithoutExtension(file)}.{test} (skipped: {Skip})";
    }
}
