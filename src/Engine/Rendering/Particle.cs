using System.Numerics;

namespace TankRoad.Engine.Rendering;

/// <summary>One live particle; kept in a fixed array so running effects never allocate.</summary>
internal struct Particle
{
    public Vector2 position, velocity;
    public float age, life, rotation, rotationSpeed;
}
