using Nightscope.Engine.Audio;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Nightscope.Engine.Raylib.Audio;

/// Plays the world's voices through the sound device: one loaded sound per clip, aliases of it for
/// overlapping plays, and a streamed copy for looping voices so that a loop has no gap at its seam.
/// With no sound device it says so once and the game runs silent.
internal sealed class HostAudio : IDisposable, IAudioOutput
{
    private readonly Dictionary<AudioClip, ClipChannels?> _clips = new();
    private readonly Dictionary<AudioVoice, Channel> _playing = new();
    private readonly List<Channel> _streams = new();
    private bool _deviceOpen;

    /// Opens the sound device on a worker thread (it needs nothing of the window); true when it is ready.
    public static Task<bool> OpenDeviceInBackground() => Task.Run(static bool () =>
    {
        try
        {
            R.InitAudioDevice();
            return (bool)R.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    });

    public void Install(World world, Task<bool>? opening = null)
    {
        var system = world.GetSystem<AudioSystem>();
        _deviceOpen = (opening ?? OpenDeviceInBackground()).GetAwaiter().GetResult();
        if (!_deviceOpen)
        {
            Log.Warning("No sound device could be opened; the game runs without sound.");
            system.Output = new SilentAudioOutput();
            return;
        }
        system.Output = this;
    }

    /// Feeds the looping streams; called once per frame after the world's step.
    public void Update()
    {
        foreach (var stream in _streams) R.UpdateMusicStream(stream.Music);
    }

    public void Started(AudioVoice voice)
    {
        if (voice.Clip.Frames == 0) return;
        var clip = ChannelsOf(voice.Clip);
        if (clip is null) return;
        var channel = voice.Loop ? clip.TakeStream() : clip.TakeSound();
        if (channel is null) return;
        _playing[voice] = channel;
        channel.OwnerId = voice.Id;
        channel.SetVolume(voice.Gain);
        channel.Start();
        if (channel.IsStream) _streams.Add(channel);
    }

    public void Stopped(AudioVoice voice)
    {
        if (!_playing.Remove(voice, out var channel) || channel.OwnerId != voice.Id) return;
        channel.Halt();
        Release(channel);
    }

    /// The device may still be playing the last few milliseconds; the channel is only reused once it is quiet.
    public void Ended(AudioVoice voice)
    {
        if (_playing.Remove(voice, out var channel) && channel.OwnerId == voice.Id) Release(channel);
    }

    public void GainChanged(AudioVoice voice)
    {
        if (_playing.TryGetValue(voice, out var channel) && channel.OwnerId == voice.Id) channel.SetVolume(voice.Gain);
    }

    public void Dispose()
    {
        if (!_deviceOpen) return;
        _playing.Clear();
        _streams.Clear();
        foreach (var clip in _clips.Values) clip?.Unload();
        _clips.Clear();
        R.CloseAudioDevice();
        _deviceOpen = false;
    }

    private void Release(Channel channel)
    {
        channel.Busy = false;
        channel.OwnerId = 0;
        if (channel.IsStream) _streams.Remove(channel);
    }

    private ClipChannels? ChannelsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var found)) return found;
        var loaded = ClipChannels.Load(clip);
        if (loaded is null) Log.Warning($"The sound '{clip.Name}' could not be loaded on the sound device; it stays silent.");
        _clips[clip] = loaded;
        return loaded;
    }

    /// The device copies of one clip: the base sound, its aliases and its streamed copies.
    private sealed unsafe class ClipChannels
    {
        /// More simultaneous plays of one clip than this restart the oldest one instead.
        private const int MaxSounds = 24;

        private readonly AudioClip _clip;
        private readonly Sound _base;
        private readonly List<Channel> _sounds = new();
        private readonly List<Channel> _streamsOfClip = new();
        private byte* _waveImage;
        private int _waveImageSize;

        private ClipChannels(AudioClip clip, Sound sound)
        {
            _clip = clip;
            _base = sound;
            _sounds.Add(new Channel(sound, isAlias: false));
        }

        public static ClipChannels? Load(AudioClip clip)
        {
            var samples = clip.Samples;
            var data = (short*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)(samples.Length * sizeof(short)));
            try
            {
                for (var i = 0; i < samples.Length; i++) data[i] = WaveFile.ToPcm16(samples[i]);
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Frames,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                var sound = R.LoadSoundFromWave(wave);
                return R.IsSoundValid(sound) ? new ClipChannels(clip, sound) : null;
            }
            finally
            {
                System.Runtime.InteropServices.NativeMemory.Free(data);
            }
        }

        public Channel? TakeSound()
        {
            foreach (var channel in _sounds)
            {
                if (channel.Busy || R.IsSoundPlaying(channel.Sound)) continue;
                channel.Busy = true;
                return channel;
            }
            if (_sounds.Count >= MaxSounds)
            {
                var oldest = _sounds[0];
                _sounds.RemoveAt(0);
                _sounds.Add(oldest);
                oldest.Halt();
                oldest.Busy = true;
                return oldest;
            }
            var alias = R.LoadSoundAlias(_base);
            if (!R.IsSoundValid(alias)) return null;
            var added = new Channel(alias, isAlias: true) { Busy = true };
            _sounds.Add(added);
            return added;
        }

        public Channel? TakeStream()
        {
            foreach (var channel in _streamsOfClip)
            {
                if (channel.Busy) continue;
                channel.Busy = true;
                return channel;
            }
            if (_waveImage is null)
            {
                // The decoder reads from this memory while the stream plays, so it lives as long as the clip's channels.
                var image = WaveFile.Encode(_clip);
                _waveImage = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)image.Length);
                image.AsSpan().CopyTo(new Span<byte>(_waveImage, image.Length));
                _waveImageSize = image.Length;
            }
            Music music;
            fixed (byte* type = ".wav\0"u8) music = R.LoadMusicStreamFromMemory((sbyte*)type, _waveImage, _waveImageSize);
            if (!R.IsMusicValid(music)) return null;
            music.Looping = true;
            var added = new Channel(music) { Busy = true };
            _streamsOfClip.Add(added);
            return added;
        }

        public void Unload()
        {
            foreach (var stream in _streamsOfClip) stream.Unload();
            for (var i = _sounds.Count - 1; i >= 0; i--)
                if (_sounds[i].IsAlias) _sounds[i].Unload();
            R.StopSound(_base);
            R.UnloadSound(_base);
            if (_waveImage is not null) System.Runtime.InteropServices.NativeMemory.Free(_waveImage);
            _waveImage = null;
        }
    }

    /// One playable device copy: a sound (or alias) or a looping stream.
    private sealed class Channel
    {
        public Channel(Sound sound, bool isAlias)
        {
            Sound = sound;
            IsAlias = isAlias;
        }

        public Channel(Music music)
        {
            Music = music;
            IsStream = true;
        }

        public Sound Sound { get; }
        public Music Music { get; }
        public bool IsAlias { get; }
        public bool IsStream { get; }
        public bool Busy { get; set; }

        /// The voice sounding on this channel; a channel taken over by a newer play no longer answers to the old one.
        public int OwnerId { get; set; }

        public void SetVolume(float gain)
        {
            var volume = Math.Clamp(gain, 0f, 1f);
            if (IsStream) R.SetMusicVolume(Music, volume);
            else R.SetSoundVolume(Sound, volume);
        }

        public void Start()
        {
            if (IsStream)
            {
                R.StopMusicStream(Music);
                R.PlayMusicStream(Music);
            }
            else R.PlaySound(Sound);
        }

        public void Halt()
        {
            if (IsStream) R.StopMusicStream(Music);
            else R.StopSound(Sound);
        }

        public void Unload()
        {
            Halt();
            if (IsStream) R.UnloadMusicStream(Music);
            else R.UnloadSoundAlias(Sound);
        }
    }
}
