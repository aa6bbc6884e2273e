namespace TankRoad.Game.Abilities;

/// <summary>
/// The tank's flame as a body of its own, so the enemies, mines and bullets it touches meet the flame and
/// not the tank (a collider on the tank's body would hand every such contact to the tank). Enemies are
/// kinematic, so the flame's body is dynamic; physics writes it back where the step left it, and each
/// fixed step puts it back in front of the tank.
/// </summary>
public sealed class FlameZone : Component
{
    private Vector3 _rest;

    public override void Awake() => _rest = transform.localPosition;

    public override void FixedUpdate() => transform.localPosition = _rest;
}
