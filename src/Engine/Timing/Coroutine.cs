using TankRoad.Engine.Core;

namespace TankRoad.Engine.Timing;

/// <summary>Handle of a running routine.</summary>
public sealed class Coroutine
{
    internal readonly Component owner;
    /// <summary>The routine running now: the started one, or the innermost it runs inside it.</summary>
    internal IEnumerator<Wait?>? top;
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
}
