namespace Nightscope.Engine;

/// Something that finishes later and can be waited on by a step routine.
public interface IAwaitableOperation
{
    bool IsDone { get; }
}

/// A background scene load. Progress climbs to 0.9 and holds there until activation is allowed;
/// the scene is then switched at the end of a frame and the operation is done.
public sealed class AsyncOperation : IAwaitableOperation
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// 0 .. 0.9 while loading, 1 once the scene is active.
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    public bool IsDone => isDone;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        if (completed is null) return;
        foreach (var listener in completed.GetInvocationList())
        {
            try { ((Action<AsyncOperation>)listener)(this); }
            catch (Exception ex) { Log.Error($"A listener of the load of '{SceneName}' failed: {ex}"); }
        }
    }
}
