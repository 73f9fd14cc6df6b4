/*
 * Keeps the scene names and the level list of the game in one asset. Reading the levels and adding
 * one both prune dead entries from the same stored list.
 */
using Nightscope.Engine;

namespace Quorvel;

/// Scene names and the level list.
public sealed class GameSettings : DataAsset
{
    internal string m_MainMenuSceneName = "MainMenu";
    internal string m_GamePlaySceneName = "Level ";
    public List<TrackPreset> m_Levels = new();
    internal RegimeSettings? m_DefaultRegimeSettings;

    public string MainMenuSceneName => m_MainMenuSceneName;
    public string GamePlaySceneName => m_GamePlaySceneName;
    public RegimeSettings? DefaultRegimeSettings => m_DefaultRegimeSettings;

    /// The level list without entries whose asset is gone.
    public List<TrackPreset> Levels
    {
        get
        {
            // Prunes the stored list in place and returns that same list, so a caller's edits
            // change this asset.
            m_Levels.RemoveAll(static level => !level.IsLive());
            return m_Levels;
        }
    }

    public void AddAvailableTrack(TrackPreset levels)
    {
        m_Levels.Add(levels);
        m_Levels.RemoveAll(static level => !level.IsLive());
    }
}
