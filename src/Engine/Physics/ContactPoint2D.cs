using System.Numerics;

namespace TankRoad.Engine.Physics;

/// <summary>One point of a collision in world space, with the normal pointing away from the other body.</summary>
public readonly record struct ContactPoint2D(Vector2 point, Vector2 normal);
