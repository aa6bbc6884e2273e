namespace TankRoad.Game.Enemies;

/// <summary>
/// Picks which of its prepared enemy set-ups (children, all inactive in the template) take the field.
/// Alone it wakes one at random; in co-op it wakes three stacked lanes, drawn independently, so a set-up
/// drawn twice ends in its last lane and fewer than three may stand.
/// </summary>
public sealed class EnemyTankHolder : Component
{
    public const int TopLaneMinY = 5, TopLaneMaxY = 7;
    public const float BottomLaneY = -5f;

    public bool cooperative;

    public override void Awake()
    {
        int n = transform.childCount;
        if (n == 0) return;
        int d1 = rng.Int(0, n - 1);
        if (!cooperative)
        {
            transform.GetChild(d1).gameObject.SetActive(true);
            return;
        }
        int d2 = rng.Int(0, n - 1);
        int d3 = rng.Int(0, n - 1);
        Place(d1, new Vector3(0, rng.Int(TopLaneMinY, TopLaneMaxY), 0));
        Place(d2, Vector3.Zero);
        Place(d3, new Vector3(0, BottomLaneY, 0));
    }

    private void Place(int child, Vector3 local)
    {
        var t = transform.GetChild(child);
        t.gameObject.SetActive(true);
        t.localPosition = local;
    }
}
