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

    internal Coroutine(Component owner, IEnumerator<Wait?> routine)
    {
        this.owner = owner;
        top = routine;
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
