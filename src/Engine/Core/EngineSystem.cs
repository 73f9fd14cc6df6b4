using Nightscope.Engine.Rendering;

namespace Nightscope.Engine;

/// An engine-wide service that takes part in the frame (event system, physics, tweens, audio, drawing).
/// Created on first use through <see cref="World.GetSystem{T}"/>; systems run in ascending <see cref="Order"/>.
public abstract class EngineSystem
{
    protected World World { get; private set; } = null!;

    public virtual int Order => 0;

    internal void Attach(World world)
    {
        World = world;
        OnAttached();
    }

    protected virtual void OnAttached() { }

    /// After the clocks, before Start and Update: input and event dispatch.
    public virtual void EarlyUpdate() { }

    /// After Update, routines and LateUpdate: fixed-step physics.
    public virtual void FixedUpdate() { }

    /// After physics: tweens, delayed calls, audio transitions.
    public virtual void LateUpdate() { }

    /// Adds what this system shows to the frame.
    public virtual void Collect(RenderFrame frame) { }

    public virtual void Shutdown() { }
}
