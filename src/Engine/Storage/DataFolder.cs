namespace Nightscope.Engine.Storage;

public enum DataFolderState
{
    Ready,

    /// Another copy of the game has it.
    InUse,

    /// It cannot be made, locked or written to.
    Unusable,
}

/// The outcome of preparing the data folder: its state, the line to show (the reason it cannot be used,
/// or a warning the game goes on with), and the lock to hold for the rest of the run.
public sealed record DataFolderOpening(DataFolderState State, string? Message, FolderLock? Lock);

/// Where the player's data lives on this desktop unless the command line names a folder.
public static class DataFolder
{
    private const string Role = "the data folder";

    /// The desktop's data folder for the game, or null when this account has no home folder to put it in.
    public static string? Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "nightscope");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.IsPathRooted(home) ? Path.Combine(home, ".local", "share", "nightscope") : null;
    }

    /// Creates the data folder if needed, takes its lock (see <see cref="FolderLock"/>), and checks that
    /// the stores can write there. The lock comes before the write check: a second copy must not write
    /// anything in the folder, and two copies started together would otherwise trip over each other's
    /// check files. Making the lock file is the first write, so a read-only folder is refused there.
    public static DataFolderOpening Prepare(string folder)
    {
        if (WritableFolder.Create(folder, Role, out var full) is { } problem) return new(DataFolderState.Unusable, problem, null);
        var shown = FileProblem.Quote(full);
        string? warning = null;
        switch (FolderLock.TryTake(full, out var held, out var reason))
        {
            case FolderLockOutcome.InUse:
                return new(DataFolderState.InUse, $"{Role} {shown} {reason}", null);
            case FolderLockOutcome.Failed:
                return new(DataFolderState.Unusable, $"{Role} {shown} {reason}", null);
            case FolderLockOutcome.Unlockable:
                warning = $"{Role} {shown} {reason}";
                break;
        }
        if (WritableFolder.CheckWrites(full, Role) is { } unwritable)
        {
            held?.Dispose();
            return new(DataFolderState.Unusable, unwritable, null);
        }
        return new(DataFolderState.Ready, warning, held);
    }
}
