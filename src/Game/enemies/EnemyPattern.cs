namespace TankRoad.Game.Enemies;

/// <summary>One row of a firing-pattern roll: which weapons it switches on and the pause range it sets.</summary>
public sealed record EnemyPattern(
    bool flameMaker = false,
    bool multiShoot = false,
    float? shootRateMin = null,
    float? shootRateMax = null,
    int? gaubizaRateOfFire = null)
{
    /// <summary>A roll that leaves the enemy as it is.</summary>
    public static readonly EnemyPattern None = new();
}
