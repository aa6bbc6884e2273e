namespace TankRoad.Content;

/// <summary>A value made by whichever caller asks first, once, and the same for every caller after; safe from any
/// thread. For content that is identical for every host, so one process makes it once.</summary>
public sealed class MadeOnce<T> where T : class
{
    private readonly Lock _gate = new();
    private T? _value;

    public T Get(Func<T> make)
    {
        lock (_gate) return _value ??= make();
    }
}
