namespace Nightscope.Engine;

/// A loaded scene: a name and the root objects built for it.
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; }

    public GameObject[] GetRootGameObjects() => World.Current.RootsOf(this).ToArray();

    public override string ToString() => Name;
}

/// A scene the game can load: its name and the code that builds its objects.
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<Scene> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Action<Scene> Build { get; }
}

public enum LoadSceneMode
{
    Single,
}
