using Nightscope.Engine;

namespace Nightscope.Game;

/// Sits on the scope overlay: the hip crosshair hides while the overlay is up and shows again when it goes.
public sealed class Crooshair : Component
{
    public GameObject? Crosshair;

    protected override void OnEnable() => Crosshair.SetActiveIfLive(false);

    protected override void OnDisable() => Crosshair.SetActiveIfLive(true);
}
