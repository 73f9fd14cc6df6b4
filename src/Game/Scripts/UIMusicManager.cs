using Nightscope.Engine;
using Nightscope.Engine.Audio;
using Quorvel;

namespace Nightscope.Game;

/// Plays looping interface music at the options' music volume. Created on first use from the resources
/// settings' template. A new clip replaces the music on the same source, so repeated calls never pile up loops.
public sealed class UIMusicManager : Component
{
    private const int PriorityStep = 8;

    public static UIMusicManager? Instance { get; private set; }

    public Prefab? audioSourcePrefab;

    private readonly Queue<AudioSource> availableSources = new();
    private readonly List<AudioSource> allSources = new();

    internal IReadOnlyList<AudioSource> AllSources => allSources;

    public static void PlayClip(AudioClip? clip)
    {
        if (clip is null) return;
        EnsureManagerExists();
        if (Instance.IsLive()) Instance!.Play(clip);
    }

    protected override void Awake()
    {
        if (Instance.IsLive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is null) return;
        var source = GetAvailableAudioSource();
        if (source is null) return;
        source.Clip = clip;
        source.Loop = true;
        source.Volume = GameOptions.MusicVolume;
        source.Play();
    }

    /// The music source once made is the one reused: a looping source never finishes, so it would never come back.
    private AudioSource? GetAvailableAudioSource()
    {
        foreach (var existing in allSources)
            if (existing.IsLive()) return existing;
        while (availableSources.Count > 0)
        {
            var pooled = availableSources.Dequeue();
            if (pooled.IsLive()) return pooled;
        }
        var made = UIAudioPool.MakeSource(audioSourcePrefab, Transform, allSources.Count * PriorityStep, nameof(UIMusicManager));
        if (made is not null) allSources.Add(made);
        return made;
    }

    private static void EnsureManagerExists()
    {
        if (Instance.IsLive()) return;
        UIAudioPool.CreatePlayer(B.ResourcesSettings.MusicControllerInUI, nameof(UIMusicManager));
    }
}
