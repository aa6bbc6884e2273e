using TankRoad.Engine.Core;

namespace TankRoad.Engine.Timing;

/// <summary>Runs the routines and delayed calls of one host in scaled game time.</summary>
public sealed class Scheduler
{
    private readonly Host _host;
    private readonly List<Coroutine> _routines = new();
    private readonly List<Coroutine> _added = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _addedCalls = new();
    // Records done with, used again: routines started without a handle, and delayed calls.
    private readonly Stack<Coroutine> _freeRoutines = new();
    private readonly Stack<DelayedCall> _freeCalls = new();
    private bool _running;

    /// <summary>Records made with the scheduler: a fight's routines and delayed calls running at once.</summary>
    public const int StockedRecords = 32;

    internal Scheduler(Host host)
    {
        _host = host;
        for (int i = 0; i < StockedRecords; i++)
        {
            _freeRoutines.Push(new Coroutine { recycled = true });
            _freeCalls.Push(new DelayedCall());
        }
        _routines.Capacity = _added.Capacity = _calls.Capacity = _addedCalls.Capacity = StockedRecords;
    }

    public int RunningCount => _routines.Count(r => !r.finished) + _added.Count(r => !r.finished);

    internal Coroutine Start(Component owner, IEnumerator<Wait?> routine) => Begin(new Coroutine(owner, routine));

    /// <summary>Starts a routine as <see cref="Start"/> does, but hands out no handle: its record comes from, and
    /// goes back to, the scheduler's stock (a routine started for every shot or hit makes none).</summary>
    internal void Run(Component owner, IEnumerator<Wait?> routine)
    {
        Coroutine co;
        if (_freeRoutines.Count > 0)
        {
            co = _freeRoutines.Pop();
            co.Begin(owner, routine);
        }
        else co = new Coroutine(owner, routine) { recycled = true };
        Begin(co);
    }

    /// <summary>Takes the routine's first step; one that ends there (or whose owner cannot run it) ends at once.</summary>
    private Coroutine Begin(Coroutine co)
    {
        if (co.owner.destroyed || !co.owner.gameObject.activeInHierarchy) co.finished = true;
        else Advance(co);
        if (co.finished) Recycle(co);
        else _added.Add(co);
        return co;
    }

    /// <summary>An ended record lets go of its routine (telling a routine object its run is over, whichever way it
    /// was started); one without a handle goes back to the stock.</summary>
    private void Recycle(Coroutine co)
    {
        co.End();
        if (co.recycled) _freeRoutines.Push(co);
    }

    internal void Stop(Coroutine? co)
    {
        if (co != null) co.finished = true;
    }

    internal void Stop(IEnumerator<Wait?> routine)
    {
        foreach (var r in _routines) if (ReferenceEquals(r.root, routine)) r.finished = true;
        foreach (var r in _added) if (ReferenceEquals(r.root, routine)) r.finished = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.owner == owner) r.finished = true;
        foreach (var r in _added) if (r.owner == owner) r.finished = true;
    }

    /// <summary>Stops every routine of every component of the object (deactivation, destruction).</summary>
    internal void StopAllOf(GameObject obj)
    {
        foreach (var r in _routines) if (r.owner.gameObject == obj) r.finished = true;
        foreach (var r in _added) if (r.owner.gameObject == obj) r.finished = true;
    }

    internal void Invoke(Component owner, Action method, float delay, float repeat)
    {
        double at = _host.time.time + Math.Max(0f, delay);
        var call = _freeCalls.Count > 0 ? _freeCalls.Pop().Set(owner, method, at, repeat) : new DelayedCall(owner, method, at, repeat);
        (_running ? _addedCalls : _calls).Add(call);
    }

    internal void CancelInvokes(Component owner, Action? method)
    {
        foreach (var c in _calls) if (c.Matches(owner, method)) c.cancelled = true;
        foreach (var c in _addedCalls) if (c.Matches(owner, method)) c.cancelled = true;
    }

    internal bool IsInvoking(Component owner, Action method)
    {
        foreach (var c in _calls) if (!c.cancelled && c.Matches(owner, method)) return true;
        foreach (var c in _addedCalls) if (!c.cancelled && c.Matches(owner, method)) return true;
        return false;
    }

    /// <summary>Delayed calls die with their component's object.</summary>
    internal void CancelAllOf(Component owner) => CancelInvokes(owner, null);

    /// <summary>Steps the routines whose wait is over, then the delayed calls whose time has come.</summary>
    internal void Tick()
    {
        var t = _host.time;
        bool paused = t.timeScale == 0f;
        if (_added.Count > 0)
        {
            _routines.AddRange(_added);
            _added.Clear();
        }
        // One walk: a routine whose wait is over takes its step; one that has ended (now, or stopped since its last
        // step) goes back to the stock. Routines started meanwhile wait in _added for the next frame.
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var co = _routines[i];
            if (!co.finished && Ready(co, paused, t)) Advance(co);
            if (co.finished) Recycle(co);
            else _routines[kept++] = co;
        }
        _routines.RemoveRange(kept, _routines.Count - kept);

        if (paused) return;
        _running = true;
        double now = _host.time.time;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.cancelled || c.at > now) continue;
            if (c.owner.destroyed) { c.cancelled = true; continue; }
            if (c.repeat > 0) c.at += c.repeat;
            else c.cancelled = true;
            // A failing call is logged like a failing routine; it must not take the frame down with it.
            try
            {
                c.method();
            }
            catch (Exception e)
            {
                _host.log.Error($"delayed call of {c.owner.GetType().Name} on \"{c.owner.name}\" failed: {e}");
            }
        }
        kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.cancelled) _calls[kept++] = c;
            else _freeCalls.Push(c.Clear());
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
        if (_addedCalls.Count > 0)
        {
            _calls.AddRange(_addedCalls);
            _addedCalls.Clear();
        }
        _running = false;
    }

    private static bool Ready(Coroutine co, bool paused, Time t)
    {
        if (co.readyFrame > t.frameCount) return false;
        if (co.realtimeWait) return t.unscaledTime >= co.resumeAt;
        if (paused) return false;
        if (co.waitingFor != null) return co.waitingFor.finished;
        if (co.until != null) return co.until.predicate();
        return t.time >= co.resumeAt;
    }

    private void Advance(Coroutine co)
    {
        co.waitingFor = null;
        co.until = null;
        co.realtimeWait = false;
        while (co.top != null)
        {
            var top = co.top;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _host.log.Error($"routine of {co.owner.GetType().Name} on \"{co.owner.name}\" failed: {e}");
                co.finished = true;
                return;
            }
            if (co.finished) return; // stopped from inside
            if (!more)
            {
                co.top = co.outer is { Count: > 0 } waiting ? waiting.Pop() : null;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.readyFrame = _host.time.frameCount + 1;
                    co.resumeAt = 0;
                    return;
                case WaitSeconds w:
                    co.realtimeWait = w.realtime;
                    co.resumeAt = (w.realtime ? _host.time.unscaledTime : _host.time.time) + w.seconds;
                    co.readyFrame = _host.time.frameCount + 1;
                    w.Return();
                    return;
                case WaitUntil u:
                    co.until = u;
                    co.readyFrame = _host.time.frameCount + 1;
                    return;
                case WaitFor other:
                    co.waitingFor = other.routine;
                    co.readyFrame = _host.time.frameCount + 1;
                    return;
                case WaitRoutine nested:
                    (co.outer ??= new Stack<IEnumerator<Wait?>>()).Push(top);
                    co.top = nested.routine;
                    continue;
            }
        }
        co.finished = true;
    }

    private sealed class DelayedCall
    {
        public Component owner;
        public Action method;
        public float repeat;
        public double at;
        public bool cancelled;

        public DelayedCall()
        {
            owner = null!;
            method = null!;
        }

        public DelayedCall(Component owner, Action method, double at, float repeat)
        {
            this.owner = owner;
            this.method = method;
            this.at = at;
            this.repeat = repeat;
        }

        public DelayedCall Set(Component o, Action m, double when, float every)
        {
            (owner, method, at, repeat, cancelled) = (o, m, when, every, false);
            return this;
        }

        /// <summary>Done with: lets go of its component and method.</summary>
        public DelayedCall Clear()
        {
            (owner, method) = (null!, null!);
            return this;
        }

        public bool Matches(Component o, Action? m) => owner == o && (m == null || method.Equals(m));
    }
}
