namespace TankRoad.Engine.Raylib;

/// <summary>Start-up work that may be begun early on a worker and is taken once: a taker finds the early answer, or
/// does the work itself when nothing began it.</summary>
internal sealed class EarlyWork<T>(Func<T> work)
{
    private readonly object _gate = new();
    private Task<T>? _early;

    public void Start()
    {
        lock (_gate) _early ??= Task.Run(work);
    }

    /// <summary>Runs <paramref name="next"/> on a worker with the early answer once it is there, without taking it;
    /// nothing when no early work was begun.</summary>
    public void Then(Action<T> next)
    {
        Task<T>? early;
        lock (_gate) early = _early;
        early?.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) next(t.Result);
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public T Take()
    {
        Task<T>? early;
        lock (_gate)
        {
            early = _early;
            _early = null;
        }
        return early != null ? early.GetAwaiter().GetResult() : work();
    }
}
