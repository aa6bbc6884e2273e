namespace TankRoad.Engine.Core;

/// <summary>A named template: a builder that fills a fresh object with components and children.</summary>
public sealed class Prefab
{
    public readonly string name;
    private readonly Action<GameObject> _build;

    public Prefab(string name, Action<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => name;
}
