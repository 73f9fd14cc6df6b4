using Nightscope.Engine;

namespace Quorvel;

/// The rifle presets in display order and the templates of the interface sound and music players.
public sealed class ResourcesSettings : DataAsset
{
    internal Prefab? m_SplashScreen;
    public List<CarPreset> m_CarPresets = new();
    internal Prefab? m_SoundControllerInUI;
    internal Prefab? m_MusicControllerInUI;

    public Prefab? SplashScreenLoading => m_SplashScreen;
    public List<CarPreset> AvailableCars => m_CarPresets;
    public Prefab? SoundControllerInUI => m_SoundControllerInUI;
    public Prefab? MusicControllerInUI => m_MusicControllerInUI;
}
