using Nightscope.Engine.Audio;

namespace Quorvel;

/// The mixer snapshots the options switch between: normal sound, sound while time stands still, and silence.
public sealed class SoundSettings : Nightscope.Engine.DataAsset
{
    internal AudioMixerSnapshot? m_StandartSnapshot;
    internal AudioMixerSnapshot? m_PauseSnapshot;
    internal AudioMixerSnapshot? m_MuteSnapshot;
    internal float m_CollisionSoundMultiplier = 40f;
    internal List<Nightscope.Game.Layer> m_Layers = new();
    internal List<AudioClip> m_AudioClips = new();

    // Built once per settings asset, which the game loads once per run.
    private Dictionary<int, AudioClip>? CollisionsSounds;

    public AudioMixerSnapshot? StandartSnapshot => m_StandartSnapshot;
    public AudioMixerSnapshot? PauseSnapshot => m_PauseSnapshot;
    public AudioMixerSnapshot? MuteSnapshot => m_MuteSnapshot;

    /// The collision sound of a physics layer, or none. The map is built on first use; a layer listed
    /// twice keeps its first clip.
    public AudioClip? GetAudioClipCollision(int layer)
    {
        if (CollisionsSounds is null)
        {
            CollisionsSounds = new Dictionary<int, AudioClip>();
            var count = Math.Min(m_AudioClips.Count, m_Layers.Count);
            for (var i = 0; i < count; i++)
            {
                int key = m_Layers[i];
                if (!CollisionsSounds.TryAdd(key, m_AudioClips[i])) Nightscope.Engine.Log.Error(string.Format("Doble layer: {0}", key));
            }
        }
        return CollisionsSounds.GetValueOrDefault(layer);
    }
}
