using System.Collections;
using Nightscope.Engine;
using Nightscope.Engine.Audio;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// A button that can sound on its own: OnDownSound at the press, OnUpSound at the release, OnClickSound
/// after the click handlers, while EnableSounds is set, for every pointer event the interface delivers.
/// onPointerDown / onPointerUp pass the press and release on. On phones navigation is off; elsewhere
/// SelectedOnStart selects the button one frame after it is enabled.
public class CustomButton : Button
{
    public bool SelectedOnStart;
    public bool EnableSounds;
    public AudioClip? OnClickSound;
    public AudioClip? OnDownSound;
    public AudioClip? OnUpSound;

    public event Action<PointerEventData>? onPointerDown;
    public event Action<PointerEventData>? onPointerUp;

    public bool ButtonIsPressed => IsPressed();

    protected override void Awake()
    {
        if (Application.IsMobilePlatform)
        {
            var nav = navigation;
            nav.mode = Navigation.Mode.None;
            navigation = nav;
        }
        base.Awake();
    }

    protected override void OnEnable()
    {
        if (SelectedOnStart && navigation.mode != Navigation.Mode.None) StartRoutine(DoSelect());
        base.OnEnable();
    }

    private IEnumerator DoSelect()
    {
        yield return null;
        Select();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        onPointerDown.SafeInvoke(eventData);
        if (EnableSounds) UISoundManager.PlayClip(OnDownSound);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        onPointerUp.SafeInvoke(eventData);
        if (EnableSounds) UISoundManager.PlayClip(OnUpSound);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (EnableSounds) UISoundManager.PlayClip(OnClickSound);
    }
}
