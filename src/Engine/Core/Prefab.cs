namespace TankRoad.Engine.Core;

/// <summary>A named template: a builder that fills a fresh object with components and children.</summary>
public sealed class Prefab
{
    public readonly string name;
    /// <summary>Clones are parked when destroyed and brought back as built by the next Instantiate
    /// (see <see cref="Host"/>'s pool): for templates cloned many times a level (shots, numbers).</summary>
    public readonly bool pooled;
    private readonly Action<GameObject> _build;

    public Prefab(string name, Action<GameObject> build, bool pooled = false)
    {
        this.name = name;
        _build = build;
        this.pooled = pooled;
    }

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => name;
}
