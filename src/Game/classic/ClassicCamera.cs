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

    private Camera? _camera;
    private float _drawnX = float.NaN;

    public override void Update()
    {
        var p = transform.position;
        float goal = MathF.Max(minX, target.position.X + lead);
        float k = Math.Clamp(follow * time.deltaTime, 0f, 1f);
        float x = p.X + (goal - p.X) * k;
        transform.position = new Vector3(x, p.Y, p.Z);
        FollowDrawnTank(x, k);
    }

    // The same glide toward the tank as it is drawn this frame (between two fixed steps) moves the picture
    // only, so the tank and the road scroll evenly at any frame rate while what the game sees stays put.
    private void FollowDrawnTank(float x, float k)
    {
        _camera ??= GetComponent<Camera>();
        if (_camera == null) return;
        float goal = MathF.Max(minX, target.interpolatedPosition.X + lead);
        // A jump of the camera (a stage restart) is followed at once.
        if (float.IsNaN(_drawnX) || MathF.Abs(_drawnX - x) > Transform.SnapDistance) _drawnX = x;
        else _drawnX += (goal - _drawnX) * k;
        _camera.drawOffset = new Vector2(_drawnX - x, 0);
    }
}
