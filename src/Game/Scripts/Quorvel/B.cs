using Nightscope.Engine;

namespace Quorvel;

/// The game's settings, loaded once by name from the resources and cached.
public static class B
{
    public const string SettingsAssetName = "Settings";

    private static Settings? _Settings;

    private static Settings Settings
    {
        get
        {
            if (_Settings.IsLive()) return _Settings!;
            _Settings = Resources.Load<Settings>(SettingsAssetName);
            // The settings ship with the game; without them nothing can run.
            return _Settings ?? throw new InvalidOperationException($"The settings asset '{SettingsAssetName}' is missing.");
        }
    }

    public static SoundSettings SoundSettings => Settings.SoundSettings ?? throw Missing(nameof(SoundSettings));
    public static GraphicsSettings GraphicsSettings => Settings.GraphicsSettings ?? throw Missing(nameof(GraphicsSettings));
    public static GameSettings GameSettings => Settings.GameSettings ?? throw Missing(nameof(GameSettings));
    public static ResourcesSettings ResourcesSettings => Settings.ResourcesSettings ?? throw Missing(nameof(ResourcesSettings));

    private static InvalidOperationException Missing(string branch) => new($"The settings asset has no {branch}.");
}
