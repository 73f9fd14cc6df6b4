using Nightscope.Engine;
using Quorvel;

namespace Nightscope.Game;

/// Carries the rifle chosen in the menu into the level, and the menu's current preview model. Memory only.
public sealed class WorldLoading : Singleton<WorldLoading>
{
    public static CarPreset? PlayerCar;
    public static TrackPreset? LoadingTrack;

    private static GameObject? carInScene;
    private static Transform? CarStaticPosition;

    public static List<CarPreset> AvailableCars => B.ResourcesSettings.m_CarPresets;

    public static GameObject? CarInScene
    {
        get => carInScene;
        set => carInScene = value;
    }

    public static string PlayerName => PlayerProfile.NickName;

    public static RegimeSettings? RegimeSettings => B.GameSettings.DefaultRegimeSettings;

    public static int GetCarIndex => PlayerProfile.GetCarIndex();

    public static Transform? CarPosition
    {
        get => CarStaticPosition;
        set => CarStaticPosition = value;
    }

    protected override void AwakeSingleton() { }

    /// A new run starts with nothing chosen.
    internal static void ResetForNewRun()
    {
        PlayerCar = null;
        LoadingTrack = null;
        carInScene = null;
        CarStaticPosition = null;
    }
}
