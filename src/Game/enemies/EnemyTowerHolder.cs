using TankRoad.Game.Classic;

namespace TankRoad.Game.Enemies;

/// <summary>Wakes the tower set-up (child) of the classic environment being played.</summary>
public sealed class EnemyTowerHolder : Component
{
    public override void Awake() => transform.GetChild(LevelsController.envi).gameObject.SetActive(true);
}
