namespace TankRoad.Game.Battle;

// Calls between battle concerns that are still being built. Whoever writes the real method in its
// concern's file deletes its line here.
public sealed partial class BattleController
{
    public void KillEnemy(GameObject _enemy) { enemysList.Remove(_enemy); enemyAttackList.Remove(_enemy); enemyKilledCount++; }
    public void OpenContinueCanvas() { }
    public void OpenfinishCanvas() { }
}
