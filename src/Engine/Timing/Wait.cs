namespace TankRoad.Engine.Timing;

/// <summary>What a routine yields to wait. Yielding null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Waits that many seconds of scaled game time.</summary>
    public static Wait Seconds(float seconds) => WaitSeconds.Rent(seconds, realtime: false);

    /// <summary>Waits that many seconds of real time; runs on while the game is paused.</summary>
    public static Wait Realtime(float seconds) => WaitSeconds.Rent(seconds, realtime: true);

    /// <summary>Waits until the predicate holds (checked once a frame while time runs).</summary>
    public static Wait Until(Func<bool> predicate) => new WaitUntil(predicate);

    /// <summary>Waits until another running routine has finished.</summary>
    public static Wait For(Coroutine routine) => new WaitFor(routine);

    /// <summary>Runs <paramref name="routine"/> inside this one, and goes on when it ends.</summary>
    public static Wait Routine(IEnumerator<Wait?> routine) => new WaitRoutine(routine);
}

/// <summary>A pooled timed wait; the scheduler hands it back once it has read it.</summary>
public sealed class WaitSeconds : Wait
{
    [ThreadStatic] private static Stack<WaitSeconds>? _pool;

    public float seconds { get; private set; }
    public bool realtime { get; private set; }

    private WaitSeconds() { }

    // One a routine object keeps for its every pause, never handed to the stock.
    private bool _own;

    /// <summary>A timed wait of its own for a routine object that pauses again and again (<see cref="PausingRoutine"/>).</summary>
    internal static WaitSeconds Own() => new() { _own = true };

    internal WaitSeconds Set(float seconds)
    {
        this.seconds = seconds;
        return this;
    }

    internal static WaitSeconds Rent(float seconds, bool realtime)
    {
        _pool ??= new Stack<WaitSeconds>();
        var w = _pool.Count > 0 ? _pool.Pop() : new WaitSeconds();
        w.seconds = seconds;
        w.realtime = realtime;
        return w;
    }

    internal void Return()
    {
        if (!_own) (_pool ??= new Stack<WaitSeconds>()).Push(this);
    }
}

/// <summary>Waits until another routine has finished.</summary>
public sealed class WaitFor : Wait
{
    public readonly Coroutine routine;
    public WaitFor(Coroutine routine) => this.routine = routine;
}

/// <summary>A routine run inside the one that yields it.</summary>
public sealed class WaitRoutine : Wait
{
    public readonly IEnumerator<Wait?> routine;
    public WaitRoutine(IEnumerator<Wait?> routine) => this.routine = routine;
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil : Wait
{
    public readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;
}
