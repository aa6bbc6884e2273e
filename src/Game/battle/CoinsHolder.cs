namespace TankRoad.Game.Battle;

/// <summary>A loot spot: shows one of its first three children (each a pickup), chosen at creation.</summary>
public sealed class CoinsHolder : Component
{
    public const int Choices = 3;

    public override void Awake()
    {
        int pick = rng.Int(0, Choices - 1);
        if (pick < transform.childCount) transform.GetChild(pick).gameObject.SetActive(true);
    }
}
