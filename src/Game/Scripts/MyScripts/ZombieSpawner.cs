using System.Collections;
using Nightscope.Engine;

namespace Nightscope.Game;

/// Adds extra zombies at random spawn points on a timed schedule and starts the level music.
/// The zombies it makes are never counted for the win. They are built when the spawner starts, a copy of
/// every template for every spawn it will make (any template may be drawn each time), and kept switched off
/// until their spawn, so that a spawn in the middle of play builds nothing and makes no garbage.
public sealed class ZombieSpawner : Component
{
    /// The cause a spawn gives for its frame, for a benchmark that judges every frame's garbage.
    public const string SpawnCause = "spawn";

    public Prefab[] prefabs = Array.Empty<Prefab>();
    public Transform[] spawnPositions = Array.Empty<Transform>();
    public int spawnCount = 5;
    public float initialSpawnDelay = 1.0f;
    public float delayChangeTime = 5.0f;
    public float newSpawnDelay = 20.0f;
    public GameObject? Pausepanel;

    private PrefabPool?[] m_ready = Array.Empty<PrefabPool?>();

    protected override void Start()
    {
        BuildZombiesAhead();
        StartRoutine(SpawnZombiesWithDelay());
        SoundManager.PlaySound(SoundManager.NameOfSounds.GamePlay);
    }

    private void BuildZombiesAhead()
    {
        if (spawnCount <= 0 || spawnPositions.Length == 0) return;
        m_ready = new PrefabPool?[prefabs.Length];
        for (var t = 0; t < prefabs.Length; t++)
            if (prefabs[t] is { } template) m_ready[t] = new PrefabPool(template, spawnCount);
    }

    private IEnumerator SpawnZombiesWithDelay()
    {
        if (prefabs.Length == 0 || spawnPositions.Length == 0)
        {
            Log.Warning("ZombieSpawner: no zombie templates or no spawn points; nothing is spawned.");
            yield break;
        }
        var i = 0;
        var elapsedTime = 0f;
        var currentDelay = initialSpawnDelay;
        // The two waits, made once: a wait made per spawn would be garbage.
        var wait = new WaitForSeconds(initialSpawnDelay);
        var laterWait = new WaitForSeconds(newSpawnDelay);
        while (i < spawnCount)
        {
            if (elapsedTime >= delayChangeTime)
            {
                currentDelay = newSpawnDelay;
                wait = laterWait;
            }
            var drawn = Dice.Range(0, prefabs.Length);
            var template = prefabs[drawn];
            var point = spawnPositions[Dice.Range(0, spawnPositions.Length)];
            if (template is null || point is null) Log.Warning("ZombieSpawner: an empty template or spawn point entry is skipped.");
            else Spawn(drawn, template, point);
            yield return wait;
            elapsedTime += currentDelay;
            i++;
        }
    }

    /// A copy of the drawn template at the spawn point, with no parent; one built ahead when there is one.
    private void Spawn(int drawn, Prefab template, Transform point)
    {
        FrameCauses.Note(SpawnCause);
        if (drawn < m_ready.Length && m_ready[drawn] is { } ready) ready.Take(point.Position, point.Rotation);
        else EngineObject.Instantiate(template, point.Position, point.Rotation);
    }

    public void ScopeSound() => SoundManager.PlaySound(SoundManager.NameOfSounds.spinnerRolling);

    public void PausePanelOpen()
    {
        Pausepanel.SetActiveIfLive(true);
        Time.TimeScale = 0f;
    }

    public void PausePanelClose()
    {
        Pausepanel.SetActiveIfLive(false);
        Time.TimeScale = 1f;
    }
}
