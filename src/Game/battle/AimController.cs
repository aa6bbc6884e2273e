namespace TankRoad.Game.Battle;

/// <summary>A marker that jumps 20 ahead of its parent whenever it drops out of view.</summary>
public sealed class AimController : Component
{
    public const float JumpAhead = 20f;

    public GameObject? mainController;

    public override void Awake() => mainController = transform.parent?.gameObject;

    public override void OnBecameInvisible()
    {
        if (!GameObject.Alive(mainController)) return;
        transform.position = new Vector3(mainController!.transform.position.X + JumpAhead, 0, 0);
    }
}
