namespace TankRoad.Game.Battle;

/// <summary>Scenery variety: one child, drawn at random among all of them, is shown at creation.</summary>
public sealed class EnviChildActivator : Component
{
    public override void Awake()
    {
        int n = transform.childCount;
        if (n == 0) return;
        transform.GetChild(rng.Int(0, n - 1)).gameObject.SetActive(true);
    }
}
