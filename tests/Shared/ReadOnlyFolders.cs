// Shared by the test projects that need a folder that really refuses writes (linked into each).
using System.Diagnostics;

namespace Nightscope.TestSupport;

/// Folders that take no new files, for real: root ignores permission bits, so as root the folder is made
/// immutable (chattr +i); otherwise its write permission is taken away.
public static class ReadOnlyFolders
{
    private static readonly Lazy<string?> Unavailable = new(FindWhyUnavailable);

    /// Null when folders can be locked here, otherwise why not.
    public static string? WhyUnavailable => Unavailable.Value;

    public static void Lock(string folder)
    {
        if (Environment.IsPrivilegedProcess) Chattr("+i", folder);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    public static void Unlock(string folder)
    {
        if (Environment.IsPrivilegedProcess) Chattr("-i", folder);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static string? FindWhyUnavailable()
    {
        if (!OperatingSystem.IsLinux()) return "locking folders is only set up for Linux";
        var probe = Directory.CreateTempSubdirectory("nightscope-lock-probe-").FullName;
        try
        {
            try { Lock(probe); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                return $"the folder could not be locked: {ex.Message}";
            }
            try
            {
                File.WriteAllText(Path.Combine(probe, "written"), "");
                return Environment.IsPrivilegedProcess
                    ? "chattr +i did not stop root from writing (the file system ignores it)"
                    : "taking the write permission away did not stop writing";
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        finally
        {
            try { Unlock(probe); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or System.ComponentModel.Win32Exception) { }
            Directory.Delete(probe, recursive: true);
        }
    }

    private static void Chattr(string change, string folder)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(change);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("chattr did not start");
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"chattr {change} failed: {errors.Trim()}");
    }
}

/// A test that needs a folder that takes no new files: skipped, with the reason, where none can be made.
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (ReadOnlyFolders.WhyUnavailable is { } reason) Skip = $"No read-only folder can be made here: {reason}.";
    }
}
