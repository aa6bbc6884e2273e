namespace TankRoad.Game.Battle;

/// <summary>A hint that hides itself a while after it was shown, in game time.</summary>
public sealed class HideAfter : Component
{
    public float seconds = 8f;
    private double _shownAt;

    public override void OnEnable() => _shownAt = time.time;

    public override void Update()
    {
        if (time.time - _shownAt >= seconds) gameObject.SetActive(false);
    }
}
