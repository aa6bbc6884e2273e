namespace TankRoad.Engine.Core;

/// <summary>Reusable copies of a list for walking it while the walk may change it (a component destroying
/// its siblings, an object activating its children): the copy comes from a small per-thread stock, so
/// walking allocates nothing once the stock has grown to the deepest nesting seen.</summary>
internal static class ScratchList<T>
{
    [ThreadStatic] private static Stack<List<T>>? _free;

    public static List<T> CopyOf(List<T> source)
    {
        var free = _free ??= new Stack<List<T>>();
        var list = free.Count > 0 ? free.Pop() : new List<T>(Math.Max(4, source.Count));
        list.AddRange(source);
        return list;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        (_free ??= new Stack<List<T>>()).Push(list);
    }
}
