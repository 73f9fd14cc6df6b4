namespace Nightscope.Engine.Storage;

/// Where the player's data lives on this desktop unless the command line names a folder.
public static class DataFolder
{
    /// The desktop's data folder for the game, or null when this account has no home folder to put it in.
    public static string? Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "nightscope");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.IsPathRooted(home) ? Path.Combine(home, ".local", "share", "nightscope") : null;
    }

    /// Creates the data folder if needed and checks that the stores can write there; null when they can,
    /// otherwise the reason in one line.
    public static string? Prepare(string folder) => WritableFolder.Prepare(folder, "the data folder");
}
