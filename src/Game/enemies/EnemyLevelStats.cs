namespace TankRoad.Game.Enemies;

/// <summary>Hit points and bullet speed of enemies from <see cref="fromLevel"/> on: hp = baseHp + perLevel × level.</summary>
public sealed record EnemyLevelStats(int fromLevel, int baseHp, int perLevel, float bulletSpeed);
