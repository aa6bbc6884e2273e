using TankRoad.Game.Classic;

namespace TankRoad.Game.Enemies;

/// <summary>Wakes the tower set-up (child) of the classic environment being played.</summary>
public sealed class EnemyTowerHolder : GameComponent
{
    public override void Awake() => transform.GetChild(classic.envi).gameObject.SetActive(true);
}
