namespace TankRoad.Game.Classic;

/// <summary>Sends a bullet of the training tank straight ahead along the track.</summary>
public sealed class ClassicBulletFlight : Component
{
    public float speed = 22f;

    public override void Start()
    {
        var body = GetComponent<Rigidbody2D>();
        if (body != null) body.velocity = new Vector2(speed, 0);
    }
}
