using TankRoad.Engine.Core;

namespace TankRoad.Engine.Timing;

/// <summary>Handle of a running routine.</summary>
public sealed class Coroutine
{
    internal Component owner;
    /// <summary>Started without a handle (<see cref="Component.RunCoroutine"/>): the scheduler's to use again once done.</summary>
    internal bool recycled;
    /// <summary>The routine running now: the started one, or the innermost it runs inside it.</summary>
    internal IEnumerator<Wait?>? top;
    /// <summary>The routine it was started with (told when a handle-less run of it ends).</summary>
    internal IEnumerator<Wait?>? root;
    /// <summary>The routines waiting for the ones inside them to end; made only when a routine runs another.</summary>
    internal Stack<IEnumerator<Wait?>>? outer;
    internal double resumeAt;
    internal bool realtimeWait;
    internal WaitUntil? until;
    internal Coroutine? waitingFor;
    internal long readyFrame;

    public bool finished { get; internal set; }

    /// <summary>A record made ahead for the scheduler's stock.</summary>
    internal Coroutine() => owner = null!;

    internal Coroutine(Component owner, IEnumerator<Wait?> routine)
    {
        this.owner = owner;
        top = root = routine;
    }

    /// <summary>Made ready for another routine (a record nobody holds a handle of).</summary>
    internal void Begin(Component owner, IEnumerator<Wait?> routine)
    {
        this.owner = owner;
        top = root = routine;
        outer?.Clear();
        (resumeAt, realtimeWait, until, waitingFor, readyFrame, finished) = (0, false, null, null, 0, false);
    }

    /// <summary>Lets go of what the finished routine held.</summary>
    internal void End()
    {
        (root as IRerunnable)?.RunEnded();
        top = root = null;
        outer?.Clear();
        until = null;
        waitingFor = null;
    }
}

/// <summary>A routine object run again and again (a reload, a timed effect) through
/// <see cref="Component.RunCoroutine"/>: the scheduler tells it when a run of it ends, finished or stopped, so
/// its owner knows it is free to run again rather than making a new one.</summary>
public interface IRerunnable
{
    void RunEnded();
}

/// <summary>A routine written as an object, so that running it again makes nothing: set off with <see cref="Again"/>
/// through <see cref="Component.RunCoroutine"/> and stepped by <see cref="MoveNext"/>. The scheduler says when a run
/// ends, finished or stopped (<see cref="running"/> turns false), so its owner knows the object is free to run again;
/// while a run of it is still going, a second run needs an object of its own.</summary>
public abstract class Routine : IEnumerator<Wait?>, IRerunnable
{
    /// <summary>Where the run is: 0 before its first step.</summary>
    protected int step;

    /// <summary>Set off and not yet ended.</summary>
    public bool running { get; private set; }

    public Wait? Current { get; protected set; }
    object? System.Collections.IEnumerator.Current => Current;

    /// <summary>Made ready to run from its first step.</summary>
    public Routine Again()
    {
        (step, running, Current) = (0, true, null);
        return this;
    }

    public abstract bool MoveNext();

    /// <summary>Ends the run here: no wait, and every later step ends at once.</summary>
    protected bool Done()
    {
        (step, Current) = (-1, null);
        return false;
    }

    void IRerunnable.RunEnded() => running = false;
    public void Reset() => Again();
    public void Dispose() { }
}

/// <summary>The common shape of a routine object: a first step, then a step after each pause, for as long as the
/// steps say to go on (each step does its own ending before it says stop).</summary>
public abstract class PausingRoutine : Routine
{
    private readonly WaitSeconds _wait = WaitSeconds.Own();

    public sealed override bool MoveNext()
    {
        bool goOn;
        switch (step)
        {
            case 0: goOn = First(); break;
            case 1: goOn = AfterPause(); break;
            default: return false;
        }
        if (!goOn) return Done();
        Current = _wait.Set(pause);
        step = 1;
        return true;
    }

    /// <summary>The first step; false ends the run there.</summary>
    protected abstract bool First();

    /// <summary>The step after each pause; false ends the run there.</summary>
    protected abstract bool AfterPause();

    /// <summary>Seconds of game time of the next pause, read after each step that goes on.</summary>
    protected abstract float pause { get; }
}
