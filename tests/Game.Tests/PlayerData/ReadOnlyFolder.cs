/*
 * Locks a real folder against new entries, so that tests can meet genuine write failures. Static
 * initialisation probes once whether that works on this machine, and the attribute turns the
 * probe's reason into a skip. The probe goes through the same Set that does the locking for
 * callers, so it tries out the mechanism they depend on.
 */
using System.Diagnostics;

namespace Nightscope.Game.Tests.PlayerData;

/// Makes a real folder refuse new and renamed entries: chattr +i as root (root ignores modes),
/// the folder's mode otherwise.
internal static class ReadOnlyFolder
{
    /// <summary>
    /// Must stay above Unavailable: static fields initialise in textual order, and Probe reads this
    /// one through Set.
    /// </summary>
    private static readonly bool IsRoot = Environment.UserName == "root";

    /// Null when a folder can be made read-only here; otherwise why not.
    public static readonly string? Unavailable = Probe();

    public static void Set(string folder, bool readOnly)
    {
        if (IsRoot) Run("chattr", readOnly ? "+i" : "-i", folder);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, readOnly
            ? UnixFileMode.UserRead | UnixFileMode.UserExecute
            : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static string? Probe()
    {
        if (OperatingSystem.IsWindows()) return "no read-only folders of this kind on Windows";
        var folder = Directory.CreateTempSubdirectory("nightscope-readonly-probe-").FullName;
        try
        {
            Set(folder, true);
            // Set stays outside this inner try: an IOException from a failing chattr would
            // otherwise pass for the refused write and report the folder as lockable.
            try
            {
                File.WriteAllText(Path.Combine(folder, "probe"), "");
                return IsRoot ? "chattr +i does not stop writes on this file system" : "the folder's mode does not stop writes";
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        catch (Exception ex)
        {
            return $"a folder cannot be made read-only here ({ex.Message})";
        }
        finally
        {
            // The lock comes off before the delete, because an immutable folder cannot be removed.
            try { Set(folder, false); } catch (Exception) { }
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        // Drained before the wait: a child blocked on a full error pipe would never exit.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        // A failed chattr thus becomes an exception, which Probe turns into a skip reason.
        if (process.ExitCode != 0) throw new IOException($"{program} {string.Join(' ', arguments)}: {errors.Trim()}");
    }
}

/// A test that needs a read-only folder: skipped, with the reason, where none can be made.
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (ReadOnlyFolder.Unavailable is { } reason) Skip = reason;
    }
}
