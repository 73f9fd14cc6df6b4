/*
 * Moves the player once, at start, by copying the spawn point's position and rotation; if either
 * object is missing it logs a warning and moves nothing.
 */
using Nightscope.Engine;

namespace Nightscope.Game;

/// Puts the player's rig on the level's spawn point.
public sealed class SpawnManager : Component
{
    public Transform? spawnPoints;
    public GameObject? player;

    protected override void Start() => SpawnPlayer();

    private void SpawnPlayer()
    {
        if (spawnPoints is null || !player.IsLive())
        {
            Log.Warning("SpawnManager: the spawn point or the player is not set; the player stays where it is.");
            return;
        }
        player!.Transform.Position = spawnPoints.Position;
        player.Transform.Rotation = spawnPoints.Rotation;
    }
}
