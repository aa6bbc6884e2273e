namespace TankRoad.Game.Coop;

/// <summary>A heart picture of the HUD that drops off the screen once switched on, tumbling as it goes:
/// the lost heart of a co-op player. Runs in game time, so it waits out a pause.</summary>
public sealed class HeartFall : Component
{
    /// <summary>Reference pixels per second squared, and degrees per second of spin.</summary>
    public const float Gravity = 2600f, Spin = 240f;
    public static readonly Vector2 Kick = new(180f, 520f);

    /// <summary>Off until the heart is lost.</summary>
    public bool simulated;
    public Vector2 velocity;

    private bool _kicked;
    private float _angle;

    public override void Update()
    {
        if (!simulated) return;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float dt = time.deltaTime;
        if (!_kicked)
        {
            _kicked = true;
            velocity = Kick;
        }
        velocity.Y -= Gravity * dt;
        rt.anchoredPosition += velocity * dt;
        _angle += Spin * dt;
        transform.localRotation = QuaternionExt.Euler(0, 0, -_angle);
    }
}
