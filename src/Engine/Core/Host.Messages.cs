using System.Reflection;
using System.Runtime.InteropServices;

namespace TankRoad.Engine.Core;

public sealed partial class Host
{
    // The started components whose type overrides FixedUpdate, Update or LateUpdate, each in the order the
    // components joined the host (the order every message is sent in). A component takes its place in them when it
    // starts, as no message reaches it before: one waiting on a hidden object costs the frame nothing. The others
    // are never called.
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private long _joinSerial;

    internal int FixedUpdateTargetsForTests => _fixedUpdaters.Count;
    internal int UpdateTargetsForTests => _updaters.Count;
    internal int LateUpdateTargetsForTests => _lateUpdaters.Count;
    internal int ComponentCountForTests => _components.Count;

    [Flags]
    private enum FrameMessages { None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4, Visibility = 8 }

    private static readonly Dictionary<Type, FrameMessages> OverridesByType = new();

    private static FrameMessages OverridesOf(Type type)
    {
        lock (OverridesByType)
        {
            if (OverridesByType.TryGetValue(type, out var known)) return known;
            var m = FrameMessages.None;
            if (Overrides(type, nameof(Component.FixedUpdate))) m |= FrameMessages.FixedUpdate;
            if (Overrides(type, nameof(Component.Update))) m |= FrameMessages.Update;
            if (Overrides(type, nameof(Component.LateUpdate))) m |= FrameMessages.LateUpdate;
            if (Overrides(type, nameof(Component.OnBecameVisible)) || Overrides(type, nameof(Component.OnBecameInvisible)))
                m |= FrameMessages.Visibility;
            OverridesByType[type] = m;
            return m;
        }
    }

    private static bool Overrides(Type type, string message) =>
        type.GetMethod(message, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    /// <summary>A component joins the end of the host's list of components, taking the next place in the order that
    /// list (and every other the host keeps) is sorted by.</summary>
    private void JoinComponents(Component c)
    {
        _components.Add(c);
        c.joinSerial = ++_joinSerial;
    }

    /// <summary>A component starts: from now on the frame messages its type overrides reach it, in join order.</summary>
    private void StartFrameMessages(Component c)
    {
        var m = OverridesOf(c.GetType());
        if ((m & FrameMessages.FixedUpdate) != 0) InsertInJoinOrder(_fixedUpdaters, c);
        if ((m & FrameMessages.Update) != 0) InsertInJoinOrder(_updaters, c);
        if ((m & FrameMessages.LateUpdate) != 0) InsertInJoinOrder(_lateUpdaters, c);
    }

    private static void InsertInJoinOrder(List<Component> list, Component c)
    {
        // Components mostly start in the order they joined: the place is nearly always the end.
        int at = list.Count;
        if (at > 0 && list[at - 1].joinSerial > c.joinSerial) at = FirstFrom(list, c.joinSerial);
        list.Insert(at, c);
    }

    /// <summary>The index of the first component of a join-ordered list that joined at or after <paramref name="serial"/>.</summary>
    private static int FirstFrom(List<Component> list, long serial)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].joinSerial < serial) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>A component joins its object: one that hears visibility changes puts the object's renderers in the pass.</summary>
    private void CountVisibilityListener(Component c)
    {
        if ((OverridesOf(c.GetType()) & FrameMessages.Visibility) == 0) return;
        if (++c.gameObject.visibilityListeners == 1) rendering.Watch(c.gameObject);
    }

    /// <summary>A component leaves its object for good.</summary>
    private void UncountVisibilityListener(Component c)
    {
        if ((OverridesOf(c.GetType()) & FrameMessages.Visibility) == 0) return;
        if (--c.gameObject.visibilityListeners == 0) rendering.Unwatch(c.gameObject);
    }

    private void PruneFrameMessages(long fromSerial)
    {
        DropDestroyed(_fixedUpdaters, fromSerial);
        DropDestroyed(_updaters, fromSerial);
        DropDestroyed(_lateUpdaters, fromSerial);
    }

    /// <summary>Removes the destroyed components, keeping the order of the rest, from a join-ordered list in which
    /// none that joined before <paramref name="fromSerial"/> is destroyed and at most <paramref name="ended"/> are:
    /// only the stretch from the first ended component to the last is read, the rest after it moves down as a block
    /// (a pooled shot parked sits among the host's thousands, mostly near the end).</summary>
    private static void DropDestroyed(List<Component> list, long fromSerial, int ended = int.MaxValue)
    {
        var span = CollectionsMarshal.AsSpan(list);
        int kept = fromSerial == long.MinValue ? 0 : FirstFrom(list, fromSerial);
        int i = kept, found = 0;
        for (; i < span.Length && found < ended; i++)
        {
            var c = span[i];
            if (c.destroyed) found++;
            else span[kept++] = c;
        }
        if (kept == i) return;
        span[i..].CopyTo(span[kept..]);
        list.RemoveRange(kept + span.Length - i, i - kept);
    }

    // One type per frame message, so the loop below is compiled once for each with the call made directly.
    private interface IFrameMessage { static abstract void Send(Component c); }
    private struct FixedUpdateMessage : IFrameMessage { public static void Send(Component c) => c.FixedUpdate(); }
    private struct UpdateMessage : IFrameMessage { public static void Send(Component c) => c.Update(); }
    private struct LateUpdateMessage : IFrameMessage { public static void Send(Component c) => c.LateUpdate(); }

    private void ForEachLive<TMessage>(List<Component> list, FramePhase phase) where TMessage : struct, IFrameMessage
    {
        // Components that start during a call join next frame's list (starts run before the messages, so none does).
        int n = list.Count;
        if (phases is { byComponentType: true } byType)
        {
            ForEachLiveTimed<TMessage>(list, n, phase, byType);
            return;
        }
        int i = 0;
        while (i < n)
        {
            // One guard around the walk: a component that throws is reported and the walk goes on after it.
            try
            {
                for (; i < n; i++)
                {
                    var c = list[i];
                    if (c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
                    TMessage.Send(c);
                }
            }
            catch (Exception e)
            {
                ReportThrow(list[i], e);
                i++;
            }
        }
    }

    private void ForEachLiveTimed<TMessage>(List<Component> list, int n, FramePhase phase, FramePhases byType) where TMessage : struct, IFrameMessage
    {
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                TMessage.Send(c);
            }
            catch (Exception e)
            {
                ReportThrow(c, e);
            }
            byType.AddComponent(phase, c.GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - t0);
        }
    }
}
