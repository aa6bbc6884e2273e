using System.Diagnostics;

namespace TankRoad.Engine.Core;

/// <summary>The parts of a frame, in the order they run.</summary>
public enum FramePhase
{
    Input, UiInput, Starts, FixedComponents, Physics, Contacts, Update, Routines, LateUpdate, RendererTick,
    Visibility, Destroys, SceneLoad, Audio, DrawBegin, Cull, Sort, DrawWorld, DrawUi, DrawEnd,
}

/// <summary>Wall time spent, and bytes the main thread allocated, in each part of the frames run while it is
/// set on <see cref="Host.phases"/> (the bench's profile); unset, a frame pays one null check per part.</summary>
public sealed class FramePhases
{
    public static readonly int Count = Enum.GetValues<FramePhase>().Length;

    private readonly long[] _ticks = new long[Count];
    private readonly long[] _bytes = new long[Count];
    private long _last, _lastBytes;

    /// <summary>Stopwatch ticks spent in <paramref name="p"/> so far.</summary>
    public long this[FramePhase p] => _ticks[(int)p];

    /// <summary>Bytes the main thread allocated in <paramref name="p"/> so far.</summary>
    public long Bytes(FramePhase p) => _bytes[(int)p];

    /// <summary>Also time every FixedUpdate, Update and LateUpdate call by component type (costs a clock read a call).</summary>
    public bool byComponentType;

    private readonly Dictionary<(FramePhase, Type), long> _byType = new();

    /// <summary>Ticks by the message's part of the frame and the component type, largest first.</summary>
    public IEnumerable<(FramePhase phase, Type type, long ticks)> ComponentTypes =>
        _byType.OrderByDescending(kv => kv.Value).Select(kv => (kv.Key.Item1, kv.Key.Item2, kv.Value));

    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        _byType.Clear();
    }

    internal void AddComponent(FramePhase phase, Type type, long ticks) =>
        System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_byType, (phase, type), out _) += ticks;

    internal void Begin()
    {
        _last = Stopwatch.GetTimestamp();
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The time since the last mark (or begin) belongs to <paramref name="p"/>.</summary>
    internal void Mark(FramePhase p)
    {
        long now = Stopwatch.GetTimestamp(), bytes = GC.GetAllocatedBytesForCurrentThread();
        _ticks[(int)p] += now - _last;
        _bytes[(int)p] += bytes - _lastBytes;
        (_last, _lastBytes) = (now, bytes);
    }
}
