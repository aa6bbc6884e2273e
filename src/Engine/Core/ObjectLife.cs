namespace TankRoad.Engine.Core;

/// <summary>
/// One life of an object. A clone of a pooled template comes back as the same reference with a new life,
/// so "the bullet that already hit me" is remembered as its life: the same shell fired again is a new shot.
/// </summary>
public readonly struct ObjectLife
{
    public readonly GameObject? obj;
    private readonly long _serial;

    public ObjectLife(GameObject o)
    {
        obj = o;
        _serial = o.serial;
    }

    /// <summary>True when <paramref name="o"/> is this very life of the object.</summary>
    public bool Is(GameObject? o) => o != null && ReferenceEquals(o, obj) && o.serial == _serial;
}
