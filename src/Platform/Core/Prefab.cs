namespace RoninRoad.Platform;

/// <summary>A template: a named builder that makes a fresh object tree in a scene; components wake when the whole tree is built.</summary>
public sealed class Prefab
{
    private readonly Func<Scene, GameObject> _build;

    public Prefab(string name, Func<Scene, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(Scene scene) => _build(scene);
}
