namespace Nightscope.Engine.Audio;

/// A bus of the mixer that sources send to; its level adds to its parent's.
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, int index, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Index = index;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    internal int Index { get; }

    public override string ToString() => Name;
}
