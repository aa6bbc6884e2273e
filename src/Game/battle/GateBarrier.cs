namespace TankRoad.Game.Battle;

/// <summary>The barrier at a stage's gate: it holds the tank until the stage is cleared, which moves the
/// gate on to the next stage; then it opens.</summary>
public sealed class GateBarrier : Component
{
    private BattleController? _battle;

    public override void Start() => _battle = Find("BattleController")?.GetComponent<BattleController>();

    public override void Update()
    {
        if (_battle == null || _battle.gatesPosX <= transform.position.X + 0.01f) return;
        Destroy(gameObject);
    }
}
