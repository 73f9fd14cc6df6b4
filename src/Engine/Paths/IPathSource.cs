namespace Nightscope.Engine.Paths;

/// Chooses a path for a follower that starts without one. The game installs its own in <c>World.Services</c>.
public interface IPathSource
{
    WaypointPath? ChoosePath(PathFollower follower);
}
