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

    public AudioMixerSnapshot? StandartSnapshot => m_StandartSnapshot;
    public AudioMixerSnapshot? PauseSnapshot => m_PauseSnapshot;
    public AudioMixerSnapshot? MuteSnapshot => m_MuteSnapshot;
}
