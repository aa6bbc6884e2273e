using TankRoad.Engine.Core;

namespace TankRoad.Engine.Timing;

/// <summary>Handle of a running routine.</summary>
public sealed class Coroutine
{
    internal readonly Component owner;
    internal readonly Stack<IEnumerator<Wait?>> stack = new();
    internal double resumeAt;
    internal bool realtimeWait;
    internal WaitUntil? until;
    internal Coroutine? waitingFor;
    internal long readyFrame;

    public bool finished { get; internal set; }

    internal Coroutine(Component owner, IEnumerator<Wait?> routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }
}
