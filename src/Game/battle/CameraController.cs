namespace TankRoad.Game.Battle;

/// <summary>A follow camera that leads its target by a fixed distance; narrow screens get a wider view.</summary>
public sealed class CameraController : Component
{
    public const float NarrowScreenRatio = 6f;
    public const float NarrowOrthoSize = 15f, WideOrthoSize = 12f;
    public const float Lead = 15f;
    public const float Follow = 4f;

    public GameObject target = null!;

    public override void Awake() => ScreenFitCamera.On(gameObject, SizeFor);

    public static float SizeFor(int width, int height) =>
        ScreenFitCamera.Shape(width, height) > NarrowScreenRatio ? NarrowOrthoSize : WideOrthoSize;

    public override void FixedUpdate()
    {
        var goal = new Vector3(target.transform.position.X + Lead, 0, -10);
        transform.position = Vector3Ext.Slerp(transform.position, goal, Follow * Time.FixedStep);
    }
}
