using System.Collections.Concurrent;

namespace TankRoad.Engine.Core;

public sealed partial class Host
{
    private readonly ConcurrentDictionary<Type, object> _states = new();

    /// <summary>This host's one <typeparamref name="T"/>, made on first ask and kept for the host's life: the
    /// slot where the layers above the engine keep what outlives a scene, so two hosts share none of it.
    /// Safe from any thread.</summary>
    public T State<T>() where T : class, new() => (T)_states.GetOrAdd(typeof(T), static _ => new T());
}
