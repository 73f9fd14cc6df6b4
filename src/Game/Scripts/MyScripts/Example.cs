using Nightscope.Engine;
using Nightscope.Engine.Animation;
using Nightscope.Engine.Paths;

namespace Nightscope.Game;

/// Stops a zombie's walk along its path once it has fallen (its animator is off).
public sealed class Example : Component
{
    public GameObject? zombie;
    public PathFollower? spline;

    protected override void Update() => splineoff();

    public void splineoff()
    {
        if (!spline.IsLive() || !zombie.IsLive()) return;
        var animator = zombie!.GetComponent<Animator>();
        if (animator.IsLive() && !animator!.Enabled) Destroy(spline);
    }
}
