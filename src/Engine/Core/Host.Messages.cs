using System.Reflection;

namespace TankRoad.Engine.Core;

public sealed partial class Host
{
    // The components whose type overrides FixedUpdate, Update or LateUpdate, each in the order the
    // components were created (the order every message is sent in). The others are never called for them.
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();

    internal int FixedUpdateTargetsForTests => _fixedUpdaters.Count;
    internal int UpdateTargetsForTests => _updaters.Count;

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

    private void JoinFrameMessages(Component c)
    {
        var m = OverridesOf(c.GetType());
        if ((m & FrameMessages.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((m & FrameMessages.Update) != 0) _updaters.Add(c);
        if ((m & FrameMessages.LateUpdate) != 0) _lateUpdaters.Add(c);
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

    private void PruneFrameMessages()
    {
        DropDestroyed(_fixedUpdaters);
        DropDestroyed(_updaters);
        DropDestroyed(_lateUpdaters);
    }

    /// <summary>Removes the destroyed components, keeping the order of the rest: what RemoveAll does, without a
    /// delegate call for each of the host's thousand-odd components on every frame that destroys one.</summary>
    private static void DropDestroyed(List<Component> list)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        int kept = 0;
        for (int i = 0; i < span.Length; i++)
        {
            var c = span[i];
            if (!c.destroyed) span[kept++] = c;
        }
        if (kept < span.Length) list.RemoveRange(kept, span.Length - kept);
    }

    private void ForEachLive(List<Component> list, Action<Component> call, FramePhase phase)
    {
        // Components created by a call join the list and wait for the next frame.
        int n = list.Count;
        var byType = phases is { byComponentType: true } ? phases : null;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.started || c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            if (byType == null) Guard(c, call);
            else
            {
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                Guard(c, call);
                byType.AddComponent(phase, c.GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - t0);
            }
        }
    }
}
