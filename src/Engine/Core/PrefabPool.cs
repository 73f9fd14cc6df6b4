using System.Numerics;
using Nightscope.Engine.Physics;

namespace Nightscope.Engine;

/// Copies of a template built ahead, so that one can come into play later without anything being built: taking
/// one in the middle of play (a spawn) makes no garbage. Each copy is built as <see cref="Prefab.Instantiate()"/>
/// builds it, top level and active, so its creation and enable hooks run and its physics is made; then it is
/// switched off and kept (its physics parked). Taking a copy places it and switches it on: its enable hooks run
/// at once and its Start on the next frame, as for a copy instantiated at that moment.
public sealed class PrefabPool
{
    private readonly Prefab _template;
    private readonly Stack<GameObject> _ready;

    public PrefabPool(Prefab template, int count)
    {
        _template = template;
        _ready = new Stack<GameObject>(Math.Max(0, count));
        var built = new GameObject[Math.Max(0, count)];
        for (var i = 0; i < built.Length; i++) built[i] = template.Instantiate();
        // Shapes and joints are made now, while the copies are in play, so they are kept with them.
        if (built.Length > 0) World.Current.FindSystem<PhysicsSystem>()?.SyncTransforms();
        for (var i = built.Length - 1; i >= 0; i--)
        {
            built[i].SetActive(false);
            _ready.Push(built[i]);
        }
    }

    public Prefab Template => _template;

    /// Copies still waiting to be taken.
    public int Available => _ready.Count;

    /// A copy at this place and turn, switched on; a fresh copy when none is left.
    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        while (_ready.Count > 0)
        {
            var copy = _ready.Pop();
            if (!copy.IsLive()) continue;
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            copy.SetActive(true);
            return copy;
        }
        return _template.Instantiate(position, rotation);
    }
}
