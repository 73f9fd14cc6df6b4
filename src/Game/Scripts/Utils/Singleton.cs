using Nightscope.Engine;

namespace Nightscope.Game;

/// Base of a component of which one copy lives at a time. The first copy becomes <see cref="Instance"/>;
/// a later copy, while that one is still present, removes its own component and leaves its object.
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? instance;

    /// Set by the scene: keep the instance's object across scene loads.
    internal bool dontDestroyOnLoad;

    protected Singleton() { }

    /// The kept instance as stored; a destroyed one counts as absent (test it with IsLive).
    public static T? Instance => instance;

    protected sealed override void Awake()
    {
        if (instance.IsLive())
        {
            // Only this copy goes, even when the kept instance sits on the same object.
            Destroy(this);
            return;
        }
        instance = (T)this;
        if (dontDestroyOnLoad) DontDestroyOnLoad(GameObject);
        AwakeSingleton();
    }

    /// The deriving type's set-up, run once for the kept instance.
    protected abstract void AwakeSingleton();
}
