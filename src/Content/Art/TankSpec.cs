/*
 * Describes one tank model as plain data: the enums list the hull, turret and decal choices, and
 * the record joins one of each with sizes and colours, its last four features staying off unless
 * switched on.
 */
using TankRoad.Engine.Rendering;

namespace TankRoad.Content.Art;

internal enum HullKind { Sloped, Boxy, Wedge, Rounded, Heavy }

internal enum TurretKind { Dome, Box, Wedge, Round, Big }

internal enum Decal { None, Star, Stripe, Chevron, Ring, Skull, Flame, Bolt }

/// <summary>One tank model's proportions (world units) and colours, read by <see cref="TankPainter"/>.</summary>
internal sealed record TankSpec(
    float length, float trackH, float hullH, int wheels, HullKind hull,
    TurretKind turret, float turretW, float turretH, float turretX,
    float barrelLen, float barrelThick, bool twin, bool brake,
    Color body, Color accent, Decal decal,
    bool skirt = false, bool ram = false, bool antenna = false, bool glow = false);
