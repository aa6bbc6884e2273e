namespace TankRoad.Game.Classic;

/// <summary>Keeps the classic tank in view: the camera glides to a point ahead of it along the track, never
/// left of the start.</summary>
public sealed class ClassicCamera : Component
{
    public Transform target = null!;
    public float lead = 7f;
    public float minX = 7f;
    /// <summary>Fraction of the gap closed per second.</summary>
    public float follow = 4f;

    public override void Update()
    {
        var p = transform.position;
        float goal = MathF.Max(minX, target.position.X + lead);
        float k = Math.Clamp(follow * time.deltaTime, 0f, 1f);
        transform.position = new Vector3(p.X + (goal - p.X) * k, p.Y, p.Z);
    }
}
