namespace Nightscope.Engine.UI;

/// A widget's notification (a click, a new value).
/// Listeners bound in the scene (AddPersistentListener) run first, in the order bound, and stay through
/// RemoveAllListeners; listeners added by code (AddListener) run after them, in the order added.
/// A listener that throws is logged and the others still run. Changes made while invoking take effect next time.
public abstract class UIEventBase<TAction> where TAction : Delegate
{
    private readonly List<TAction> _persistent = new();
    private readonly List<TAction> _runtime = new();
    private TAction[] _snapshot = Array.Empty<TAction>();
    private bool _dirty;

    public void AddPersistentListener(TAction listener)
    {
        _persistent.Add(listener);
        _dirty = true;
    }

    public void AddListener(TAction listener)
    {
        _runtime.Add(listener);
        _dirty = true;
    }

    /// Removes one code-added copy of the listener; scene-bound ones stay.
    public void RemoveListener(TAction listener)
    {
        var index = _runtime.LastIndexOf(listener);
        if (index < 0) return;
        _runtime.RemoveAt(index);
        _dirty = true;
    }

    /// Removes every code-added listener; scene-bound ones stay.
    public void RemoveAllListeners()
    {
        if (_runtime.Count == 0) return;
        _runtime.Clear();
        _dirty = true;
    }

    public int GetPersistentEventCount() => _persistent.Count;

    public int ListenerCount => _persistent.Count + _runtime.Count;

    protected TAction[] Listeners()
    {
        if (!_dirty) return _snapshot;
        _dirty = false;
        var all = new TAction[_persistent.Count + _runtime.Count];
        _persistent.CopyTo(all, 0);
        _runtime.CopyTo(all, _persistent.Count);
        _snapshot = all;
        return all;
    }

    protected static void Report(Exception ex, Delegate listener) =>
        Log.Error($"Listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed: {ex}");
}

public class UIEvent : UIEventBase<Action>
{
    public void Invoke()
    {
        foreach (var listener in Listeners())
        {
            try { listener(); }
            catch (Exception ex) { Report(ex, listener); }
        }
    }
}

public class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Listeners())
        {
            try { listener(value); }
            catch (Exception ex) { Report(ex, listener); }
        }
    }
}
