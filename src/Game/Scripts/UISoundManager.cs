using System.Collections;
using Nightscope.Engine;
using Nightscope.Engine.Audio;
using Quorvel;

namespace Nightscope.Game;

/// Plays interface clips on a pool of sources so that they overlap without cutting each other off.
/// Created on first use from the resources settings' template; a source returns to the pool when its clip ends.
public sealed class UISoundManager : Component
{
    /// Each new source ranks one step lower than the one before: 0, 8, 16, ...
    private const int PriorityStep = 8;

    public static UISoundManager? Instance { get; private set; }

    public Prefab? audioSourcePrefab;

    private readonly Queue<AudioSource> availableSources = new();
    private readonly List<AudioSource> allSources = new();

    /// Sources made so far, in making order.
    internal IReadOnlyList<AudioSource> AllSources => allSources;

    internal int AvailableCount => availableSources.Count;

    /// Plays an interface clip once; not gated by the "Sound" entry. A missing clip does nothing.
    public static void PlayClip(AudioClip? clip)
    {
        if (clip is null) return;
        EnsureManagerExists();
        if (Instance.IsLive()) Instance!.Play(clip);
    }

    public void Play(AudioClip? clip)
    {
        if (clip is null) return;
        var source = GetAvailableAudioSource();
        if (source is null) return;
        source.Clip = clip;
        source.Play();
        StartRoutine(ReturnToPoolAfterPlay(source));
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

    private AudioSource? GetAvailableAudioSource()
    {
        while (availableSources.Count > 0)
        {
            var pooled = availableSources.Dequeue();
            if (pooled.IsLive()) return pooled;
        }
        var made = UIAudioPool.MakeSource(audioSourcePrefab, Transform, allSources.Count * PriorityStep, nameof(UISoundManager));
        if (made is not null) allSources.Add(made);
        return made;
    }

    private IEnumerator ReturnToPoolAfterPlay(AudioSource source)
    {
        while (source.IsLive() && source.IsPlaying) yield return null;
        if (source.IsLive()) availableSources.Enqueue(source);
    }

    private static void EnsureManagerExists()
    {
        if (Instance.IsLive()) return;
        UIAudioPool.CreatePlayer(B.ResourcesSettings.SoundControllerInUI, nameof(UISoundManager));
    }
}

/// What the interface sound and music players share: making a pooled source from the template and making the player.
internal static class UIAudioPool
{
    public static AudioSource? MakeSource(Prefab? template, Transform parent, int priority, string owner)
    {
        if (template is null)
        {
            Log.Error($"{owner}: no audio source template is set; the clip is not played.");
            return null;
        }
        var made = template.Instantiate(parent);
        var source = made.GetComponent<AudioSource>();
        if (source is null)
        {
            Log.Error($"{owner}: the template '{template.Name}' has no audio source; the clip is not played.");
            EngineObject.Destroy(made);
            return null;
        }
        source.Priority = priority;
        return source;
    }

    public static void CreatePlayer(Prefab? template, string owner)
    {
        if (template is null)
        {
            Log.Error($"{owner}: the resources settings have no player template; interface sounds stay silent.");
            return;
        }
        template.Instantiate();
    }
}
