namespace TankRoad.Engine.Core;

/// <summary>A named template: a builder that fills a fresh object with components and children.</summary>
public sealed class Prefab
{
    public readonly string name;
    /// <summary>Clones are parked when destroyed and brought back as built by the next Instantiate
    /// (see <see cref="Host"/>'s pool): for templates cloned many times a level (shots, numbers).</summary>
    public readonly bool pooled;
    /// <summary>Clones of a pooled template <see cref="Host.Prewarm(Prefab)"/> builds ahead: about the most a busy
    /// level has in play at once, so its fights take clones instead of building them.</summary>
    public readonly int warm;
    /// <summary>Pooled templates this one's clones make (their shots, drops, numbers), warmed with it.</summary>
    public readonly Prefab[] alongside;
    private readonly Action<GameObject> _build;

    public Prefab(string name, Action<GameObject> build, bool pooled = false, int warm = 0, Prefab[]? alongside = null)
    {
        this.name = name;
        _build = build;
        this.pooled = pooled;
        this.warm = warm;
        this.alongside = alongside ?? [];
    }

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => name;
}
