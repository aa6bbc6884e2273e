namespace TankRoad.Game.Battle;

/// <summary>Spins its object by one degree about the view axis every frame.</summary>
public sealed class Rotator : Component
{
    public const float DegreesPerFrame = 1f;

    public override void Update() => transform.Rotate(0, 0, DegreesPerFrame);
}
