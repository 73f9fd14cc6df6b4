/*
 * Describes one level as plain data behind read-only properties. The lock rule comes from
 * LockedContent, so a level can itself be free, sold for coins or opened by completing another
 * level.
 */
using Nightscope.Engine;

namespace Quorvel;

/// A level preset; the game shows only its name, in the captions of rifles a level unlocks.
public sealed class TrackPreset : LockedContent
{
    internal string? m_TrackName;
    internal Texture2D? m_TrackIcon;
    internal string? m_SceneName;
    internal int m_LapsCount = 1;
    internal int m_AIsCount = 3;
    internal RegimeSettings? m_RegimeSettings;
    internal float m_MoneyForFirstPlace = 1000f;

    /// <summary>
    /// Leaves the field defaults in place: one lap, three AIs, 1000 for first place, and a lock
    /// type of Unlocked because that is the enum's zero value.
    /// </summary>
    public TrackPreset() { }

    /// <summary>
    /// Sets the inherited lock fields as well as the level's own, replacing every default.
    /// </summary>
    public TrackPreset(string trackName, Texture2D? trackIcon, string sceneName, int lapsCount, int aisCount,
        RegimeSettings? regimeSettings, int money, UnlockType unlock, int price, TrackPreset? completeTrackForUnlock)
    {
        m_TrackName = trackName;
        m_TrackIcon = trackIcon;
        m_SceneName = sceneName;
        m_LapsCount = lapsCount;
        m_AIsCount = aisCount;
        m_RegimeSettings = regimeSettings;
        m_MoneyForFirstPlace = money;
        Unlock = unlock;
        Price = price;
        CompleteTrackForUnlock = completeTrackForUnlock;
    }

    public string? TrackName => m_TrackName;
    public Texture2D? TrackIcon => m_TrackIcon;
    public string? SceneName => m_SceneName;
    public int LapsCount => m_LapsCount;
    public int AIsCount => m_AIsCount;
    public RegimeSettings? RegimeSettings => m_RegimeSettings;
    public float MoneyForFirstPlace => m_MoneyForFirstPlace;
}
