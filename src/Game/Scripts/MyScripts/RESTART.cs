using Nightscope.Engine;

namespace Nightscope.Game;

/// The pause panel's restart: a new load of the level scene is the next play.
public sealed class RESTART : Component
{
    public void PauseRestart() => SceneManager.LoadScene(RandomLevelEnabler.LevelSceneName);
}
