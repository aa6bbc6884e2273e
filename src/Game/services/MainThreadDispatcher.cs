using System.Collections.Concurrent;

namespace TankRoad.Game.Services;

/// <summary>Queues actions from any thread and runs them on the main thread at the next frame.</summary>
public sealed class MainThreadDispatcher : Component
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Thread-safe.</summary>
    public void Enqueue(Action action) => _queue.Enqueue(action);

    public int pending => _queue.Count;

    public override void Update()
    {
        // Most frames bring nothing: an empty look is cheaper than a count.
        if (_queue.IsEmpty) return;
        // Only what was queued before this frame began its drain runs now; later arrivals wait a frame.
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var action); i++) action();
    }

    /// <summary>The host's dispatcher, created on first use (call on the main thread).</summary>
    public static MainThreadDispatcher Of(Host host)
    {
        var found = host.FindObjectOfType<MainThreadDispatcher>();
        if (found != null) return found;
        var go = new GameObject(host, nameof(MainThreadDispatcher));
        host.DontDestroyOnLoad(go);
        return go.AddComponent<MainThreadDispatcher>();
    }
}
