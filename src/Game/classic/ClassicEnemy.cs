using TankRoad.Game.Enemies;

namespace TankRoad.Game.Classic;

/// <summary>
/// Makes an enemy of the classic scenes a threat: it fires at the classic tank (either player tank), with the strength of the
/// run's stage instead of the main game's chosen level (no flame, howitzer or triple shot). Sits after the
/// enemy's own controller, so it sets the enemy up once that one has.
/// </summary>
public sealed class ClassicEnemy : GameComponent
{
    public override void Awake()
    {
        var enemy = GetComponent<EnemyTankController>();
        var main = host.FindObjectOfType<MainBattleController>();
        IEnemyTarget? tank = main != null ? main : host.FindObjectOfType<FirstPlayerController>();
        if (enemy == null || tank == null) return;
        int stage = main?.threatStage ?? classic.choosenLvl;
        enemy.target = tank;
        enemy.hp = enemy.startHp = ClassicThreat.Hp(stage);
        float k = ClassicThreat.PauseScale(stage);
        enemy.shootRateMin = ClassicThreat.PauseMin * k;
        enemy.shootRateMax = ClassicThreat.PauseMax * k;
        enemy.bulletSpeed = ClassicThreat.BulletSpeed(stage);
        enemy.multiShoot = enemy.gaubiza = false;
        if (enemy.flameMaker)
        {
            enemy.flameMaker = false;
            enemy.flameThrower?.SetActive(false);
        }
    }
}
