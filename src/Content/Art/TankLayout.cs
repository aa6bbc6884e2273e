using System.Numerics;

namespace TankRoad.Content.Art;

/// <summary>
/// Where a tank's parts go, in world units relative to the tank's root (the ground point under the
/// middle of its tracks). Each part sprite's pivot is its anchor, so a part placed at its vector here
/// reproduces the drawing; the barrel pivots at its breech, so rotating or recoiling it stays attached.
/// Draw order back to front: tracks, hull, barrel, turret (towers: base, barrel, turret).
/// </summary>
public sealed record TankLayout(
    Vector2 tracks,
    Vector2 hull,
    Vector2 turret,
    Vector2 barrel,
    Vector2 muzzle,
    Vector2 abilityMuzzle,
    Vector2 bodyCenter,
    Vector2 bodySize)
{
    /// <summary>The barrel's position when it is parented to the turret.</summary>
    public Vector2 barrelFromTurret => barrel - turret;

    /// <summary>The muzzle point when it is parented to the barrel.</summary>
    public Vector2 muzzleFromBarrel => muzzle - barrel;

    /// <summary>The same tank facing the other way.</summary>
    public TankLayout Mirrored() => new(M(tracks), M(hull), M(turret), M(barrel), M(muzzle), M(abilityMuzzle), M(bodyCenter), bodySize);

    private static Vector2 M(Vector2 v) => new(-v.X, v.Y);
}
