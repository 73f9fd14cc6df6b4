using Nightscope.Engine;
using Nightscope.Engine.Physics;

namespace Nightscope.Game;

/// Logs a contact with a bullet-tagged object.
public sealed class headshotCounter : Component, ICollisionEnterHandler
{
    public void OnCollisionEnter(Collision collision)
    {
        if (collision.CompareTag("Bullet")) Log.Info("I am dead");
    }
}
