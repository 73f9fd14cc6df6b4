/*
 * Install registers one instance as the world's path source; ChoosePath then looks up the named
 * objects and returns the drawn one's WaypointPath, or null with a warning.
 */
using Nightscope.Engine;
using Nightscope.Engine.Paths;

namespace Nightscope.Game;

/// How a follower without a path gets one: one of the level's three named paths, drawn at random.
public sealed class ZombiePathChoice : IPathSource
{
    public static readonly string[] PathNames = { "Zombie 1", "Zombie 2", "Zombie 3" };

    /// <summary>
    /// Slot i belongs to PathNames[i], so its length must match the number of names.
    /// </summary>
    private readonly GameObject?[] m_paths = new GameObject?[3];

    public static void Install(World world) => world.Services.Set<IPathSource>(new ZombiePathChoice());

    public WaypointPath? ChoosePath(PathFollower follower)
    {
        for (var i = 0; i < PathNames.Length; i++) m_paths[i] = GameObject.Find(PathNames[i]);
        // Missing paths take part in the draw too, so a follower can get null while other paths
        // exist.
        var index = Dice.Range(0, m_paths.Length);
        var chosen = m_paths[index];
        var path = chosen.IsLive() ? chosen!.GetComponent<WaypointPath>() : null;
        if (path is null) Log.Warning($"'{follower.Name}' drew the path '{PathNames[index]}', which is not in the level; it stays where it is.");
        return path;
    }
}
