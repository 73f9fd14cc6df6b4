using Nightscope.Engine;

namespace Quorvel;

/// One selectable rifle: its five stats (0 to 100) for the selection window's bars, its material index in
/// the level, and the model the menu's turntable shows.
public sealed class CarPreset : LockedContent
{
    internal string? m_CarCaption;
    internal Prefab? m_CarPrefabForSelectMenu;
    internal Prefab? m_CarPrefab;
    internal Prefab? m_CarInGame;
    public int carIndex;
    internal string? m_Description;
    internal float m_Speed;
    internal float m_Rotation;
    internal float m_Stability;
    internal float m_Power;
    internal float m_Total;
    internal float m_AIPower;
    public bool ShowOnAds;
    public int CountOnAds;
    // Never stored in the asset, so a preset made in code starts at material 0.
    private readonly int Index = 0;

    public CarPreset() { }

    public CarPreset(string carCaption, Prefab? carPrefabForSelectMenu, Prefab? carPrefab, Prefab? carInGame,
        string description, UnlockType unlockType, int price, TrackPreset? completeTrackForUnlock)
    {
        m_CarCaption = carCaption;
        m_CarPrefabForSelectMenu = carPrefabForSelectMenu;
        m_CarPrefab = carPrefab;
        m_CarInGame = carInGame;
        m_Description = description;
        Unlock = unlockType;
        Price = price;
        CompleteTrackForUnlock = completeTrackForUnlock;
        carIndex = Index;
    }

    public float Speed => m_Speed;
    public float Rotation => m_Rotation;
    public float Stability => m_Stability;
    public float Power => m_Power;
    public float Total => m_Total;
    public float AIPower => m_AIPower;
    public int CarIndex => carIndex;
    public string? CarCaption => m_CarCaption;
    public Prefab? CarInGame => m_CarInGame;
    public Prefab? CarPrefab => m_CarPrefab;
    public Prefab? CarPrefabForSelectMenu => m_CarPrefabForSelectMenu;
    public string? Description => m_Description;
}
