using System.Numerics;

namespace Nightscope.Engine;

/// An object template: a factory that builds a fresh object tree with its fields set.
/// Creation hooks of the new tree run after the factory returns, as if the tree had been loaded, and
/// before Instantiate returns, also while a scene or another template is being built.
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate() => Instantiate(null, null, null);

    public GameObject Instantiate(Vector3 position, Quaternion rotation) => Instantiate(position, rotation, null);

    public GameObject Instantiate(Transform parent) => Instantiate(null, null, parent);

    private GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        using var scope = World.Current.Lifecycle.ConstructTemplate();
        var root = _build();
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;
        return root;
    }
}
