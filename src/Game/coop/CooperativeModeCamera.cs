namespace TankRoad.Game.Coop;

/// <summary>One camera for both players: it follows the point between the two tanks, looking ahead.</summary>
public sealed class CooperativeModeCamera : Component
{
    public const float TallSize = 15f, WideSize = 12f;
    /// <summary>Height over width × 10 above this (narrower than 5:3) takes the taller view.</summary>
    public const float TallAspect = 6f;
    public const float LeadX = 10f, Follow = 4f;

    public Transform target1 = null!, target2 = null!;

    public override void Awake() => Battle.ScreenFitCamera.On(gameObject, SizeFor);

    public static float SizeFor(int width, int height) =>
        Battle.ScreenFitCamera.Shape(width, height) > TallAspect ? TallSize : WideSize;

    public override void FixedUpdate()
    {
        var goal = new Vector3((target1.position.X + target2.position.X) / 2f + LeadX, 0, -10);
        transform.position = Vector3Ext.Slerp(transform.position, goal, Time.FixedStep * Follow);
    }
}
