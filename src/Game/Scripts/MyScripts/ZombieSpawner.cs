using System.Collections;
using Nightscope.Engine;

namespace Nightscope.Game;

/// Adds extra zombies at random spawn points on a timed schedule and starts the level music.
/// The zombies it makes are never counted for the win.
public sealed class ZombieSpawner : Component
{
    public Prefab[] prefabs = Array.Empty<Prefab>();
    public Transform[] spawnPositions = Array.Empty<Transform>();
    public int spawnCount = 5;
    public float initialSpawnDelay = 1.0f;
    public float delayChangeTime = 5.0f;
    public float newSpawnDelay = 20.0f;
    public GameObject? Pausepanel;

    protected override void Start()
    {
        StartRoutine(SpawnZombiesWithDelay());
        SoundManager.PlaySound(SoundManager.NameOfSounds.GamePlay);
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
        while (i < spawnCount)
        {
            if (elapsedTime >= delayChangeTime) currentDelay = newSpawnDelay;
            var template = prefabs[Dice.Range(0, prefabs.Length)];
            var point = spawnPositions[Dice.Range(0, spawnPositions.Length)];
            if (template is null || point is null) Log.Warning("ZombieSpawner: an empty template or spawn point entry is skipped.");
            else EngineObject.Instantiate(template, point.Position, point.Rotation);
            yield return new WaitForSeconds(currentDelay);
            elapsedTime += currentDelay;
            i++;
        }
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
