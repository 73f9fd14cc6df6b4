using Nightscope.Engine;

namespace Nightscope.Game.Audio;

/// Templates of the interface sound and music players named by the resources settings.
public static class AudioTemplates
{
    public static Prefab SoundControllerInUI() => new("UISoundManager", () => new GameObject("UISoundManager"));

    public static Prefab MusicControllerInUI() => new("UIMusicManager", () => new GameObject("UIMusicManager"));
}
