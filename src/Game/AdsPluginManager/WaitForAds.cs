using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The overlay that covers the screen while a full-screen advertisement is about to come: fully
/// visible and catching every touch while shown. Placed hidden in the scene; lives for the run.
public class WaitForAds : Component
{
    public CanvasGroup? PrefabCanvas;

    private static WaitForAds? _instance;
    private Action? ApplyAction = null; // nothing sets it yet

    public static WaitForAds? Instance
    {
        get => _instance.IsCurrent() ? _instance : null;
        private set => _instance = value;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    public void Show()
    {
        if (!HasCanvas()) return;
        PrefabCanvas!.alpha = 1.0f;
        PrefabCanvas.blocksRaycasts = true;
    }

    public void OnCancel()
    {
        Log.Info("Destroying WaitForAds Instance");
        if (Instance == null || !HasCanvas()) return;
        PrefabCanvas!.alpha = 0.0f;
        PrefabCanvas.blocksRaycasts = false;
    }

    public void MoveForward() => Invoke(nameof(OnCancel), 0.3f);

    public void OnApply() => ApplyAction?.Invoke();

    private bool HasCanvas()
    {
        if (PrefabCanvas.IsLive()) return true;
        Log.Error("WaitForAds has no canvas group to show or hide.");
        return false;
    }
}
