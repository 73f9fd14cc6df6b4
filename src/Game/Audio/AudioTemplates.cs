using Nightscope.Engine;
using Nightscope.Engine.Audio;

namespace Nightscope.Game.Audio;

/// Templates of the interface sound and music players named by the resources settings.
public static class AudioTemplates
{
    /// Interface clicks and swooshes sit a little under the effects so that a flurry of them stays gentle.
    private const float InterfaceVolume = 0.8f;

    public static Prefab SoundControllerInUI() => new("UISoundManager", () =>
    {
        var player = new GameObject("UISoundManager");
        player.AddComponent<UISoundManager>(m => m.audioSourcePrefab = SourceTemplate("UISoundSource", mixer => mixer.Interface, InterfaceVolume));
        return player;
    });

    public static Prefab MusicControllerInUI() => new("UIMusicManager", () =>
    {
        var player = new GameObject("UIMusicManager");
        player.AddComponent<UIMusicManager>(m => m.audioSourcePrefab = SourceTemplate("UIMusicSource", mixer => mixer.Music, 1f));
        return player;
    });

    private static Prefab SourceTemplate(string name, Func<AudioMixer, AudioMixerGroup> group, float volume) => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<AudioSource>(s =>
        {
            s.OutputGroup = group(AudioMixer.Main);
            s.Volume = volume;
        });
        return go;
    });
}
