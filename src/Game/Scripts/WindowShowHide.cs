using System.Collections;
using Nightscope.Engine;
using Nightscope.Engine.Audio;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The animated window body. Open activates the object, plays ShowClip and fades the canvas group in at
/// 2 alpha a second (the first show of the object waits DellayFirstShow real seconds first, at whatever alpha
/// the group has, so a scene's windows start their groups at 0); Close plays HideClip, fades out the same way,
/// waits DellayToDesableGO real seconds and deactivates the object.
/// Each Open or Close stops the routine of the other. While hiding, the window lets touches through and
/// keeps no selection, so it takes no input yet its widgets keep their look.
public class WindowShowHide : Window
{
    private const float FadePerSecond = 2f;

    public float DellayFirstShow = 0.3f;
    public float DellayToDesableGO = 0.3f;
    public AudioClip? ShowClip;
    public AudioClip? HideClip;
    public bool IsInitialized;

    private Routine? runningRoutine;
    private CanvasGroup? canvasGroup;
    private bool inputHeldByHide;
    private bool blocksRaycastsBeforeHide;

    /// The canvas group on the window's own object; looked up again while there is none.
    protected CanvasGroup? Group => canvasGroup.IsLive() ? canvasGroup : canvasGroup = GetComponent<CanvasGroup>();

    public override void Open()
    {
        GameObject.SetActive(true);
        StopRunning();
        ReleaseInput();
        runningRoutine = StartRoutine(DoShowAnimation());
    }

    public override void Close()
    {
        StopRunning();
        // A routine runs only on an active object: an inactive window stays as it is.
        if (!GameObject.ActiveInHierarchy) return;
        HoldInput();
        runningRoutine = StartRoutine(DoHideAnimation());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A hidden window is inactive anyway; it keeps no gating for whoever shows it next.
        ReleaseInput();
    }

    private IEnumerator DoShowAnimation()
    {
        UISoundManager.PlayClip(ShowClip);
        if (!IsInitialized)
        {
            yield return new WaitForSecondsRealtime(DellayFirstShow);
            IsInitialized = true;
        }
        var group = Group;
        if (group is null)
        {
            runningRoutine = null;
            yield break;
        }
        var t = 0f;
        do
        {
            t += FadePerSecond * FadeStep();
            group.alpha = t;
            yield return null;
        } while (t < 1f);
        runningRoutine = null;
    }

    private IEnumerator DoHideAnimation()
    {
        UISoundManager.PlayClip(HideClip);
        var group = Group;
        if (group is not null)
        {
            var t = 1f;
            do
            {
                t -= FadePerSecond * FadeStep();
                group.alpha = t;
                yield return null;
            } while (t > 0f);
        }
        yield return new WaitForSecondsRealtime(DellayToDesableGO);
        runningRoutine = null;
        this.SetActive(false);
    }

    // The menus run at time scale 1; under a pause the fade follows real time so a window never hangs half-shown.
    private static float FadeStep() => Time.TimeScale > 0f ? Time.DeltaTime : Time.UnscaledDeltaTime;

    private void StopRunning()
    {
        if (runningRoutine is null) return;
        StopRoutine(runningRoutine);
        runningRoutine = null;
    }

    // A closing window must not take the touches meant for the window opening in its place. It lets them
    // through instead of going non-interactable, which would tint every button disabled while it still shows.
    private void HoldInput()
    {
        var group = Group;
        if (group is null || inputHeldByHide) return;
        inputHeldByHide = true;
        blocksRaycastsBeforeHide = group.blocksRaycasts;
        group.blocksRaycasts = false;
        DropSelectionInside();
    }

    // Keys go to the selected widget whatever the pointer does: one in here would still take Submit and typing.
    private void DropSelectionInside()
    {
        var events = EventSystem.current;
        var selected = events.currentSelectedGameObject;
        if (selected is not null && selected.Transform.IsChildOf(Transform)) events.SetSelectedGameObject(null);
    }

    private void ReleaseInput()
    {
        if (!inputHeldByHide) return;
        inputHeldByHide = false;
        var group = Group;
        if (group is null) return;
        group.blocksRaycasts = blocksRaycastsBeforeHide;
    }
}
