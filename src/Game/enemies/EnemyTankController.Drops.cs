/*
 * Spawns the pickups of a destroyed enemy at its position; Die calls SetDrop, which chooses
 * between fixed boss loot and separate rolls.
 */
namespace TankRoad.Game.Enemies;

public sealed partial class EnemyTankController
{
    // A boss's loot up to the late stages, in the order it is dropped.
    public const int BossHealDrops = 3, BossCoinDrops = 4, BossGemDrops = 1, BossPartsDrops = 2;
    // Ordinary drops: one in (max + 1) chances each.
    public const int HealDropRollMax = 1, DropSkillCoinRollMax = 2, GemRollMax = 43, PartsRollMax = 4;

    public void SetDrop()
    {
        Drop(energyPrefab, 1);
        // With no battle controller the stage counts as 0, so a boss still gives its full loot.
        int stage = battleController?.stage ?? 0;
        if (boss && stage <= EnemyTables.BossLootLastStage)
        {
            Drop(healDropPrefab, BossHealDrops);
            Drop(coinPrefab, BossCoinDrops);
            Drop(gemsPrefab, BossGemDrops);
            Drop(partsPrefab, BossPartsDrops);
            return;
        }
        // Strictly below half: with a startHp of 150, 75 is not enough. The roll is drawn only
        // then, which shifts the rolls after it.
        if (battleController != null && battleController.hp < battleController.startHp / 2 && rng.Int(0, HealDropRollMax) == 0)
            Drop(healDropPrefab, 1);
        if (combat.drop && rng.Int(0, DropSkillCoinRollMax) == 0) Drop(coinPrefab, 1);
        // This coin is certain, so a won combat.drop roll makes two.
        Drop(coinPrefab, 1);
        if (rng.Int(0, GemRollMax) == 0) Drop(gemsPrefab, 1);
        if (rng.Int(0, PartsRollMax) == 0) Drop(partsPrefab, 1);
    }

    private void Drop(Prefab pickup, int count)
    {
        for (int i = 0; i < count; i++) Instantiate(pickup, transform.position, Quaternion.Identity);
    }
}
