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

    // After the steps, on the pose the tank is drawn at this frame, so the two glide together at any
    // frame rate instead of the camera chasing the tank's step-by-step pose.
    public override void Update()
    {
        var p = transform.position;
        float goal = MathF.Max(minX, target.interpolatedPosition.X + lead);
        float k = Math.Clamp(follow * time.deltaTime, 0f, 1f);
        transform.position = new Vector3(p.X + (goal - p.X) * k, p.Y, p.Z);
    }
}
