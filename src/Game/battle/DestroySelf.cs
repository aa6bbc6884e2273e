namespace TankRoad.Game.Battle;

/// <summary>Removes its object a fixed time after creation (effects and short-lived clones).</summary>
public sealed class DestroySelf : Component
{
    public float destoyDelay = 2f;

    public override void Awake() => Destroy(gameObject, destoyDelay);
}
