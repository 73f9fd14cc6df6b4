using Nightscope.Engine;

namespace Nightscope.Game;

/// Base of every menu screen and popup. Only WindowsController opens and closes windows.
/// OnEnableAction / OnDisableAction run when the window's object really becomes enabled or disabled;
/// CustomBackAction, when set, replaces the controller's back step for this window.
/// Subclasses bind their buttons in Awake (the creation hook); an override of OnEnable or OnDisable must call base.
public abstract class Window : Component
{
    public Action? OnEnableAction;
    public Action? OnDisableAction;
    public Action? CustomBackAction;

    protected override void Awake() { }

    protected override void OnEnable() => OnEnableAction.SafeInvoke();

    protected override void OnDisable() => OnDisableAction.SafeInvoke();

    public abstract void Open();

    public abstract void Close();
}
