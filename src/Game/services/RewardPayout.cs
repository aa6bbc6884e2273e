namespace TankRoad.Game.Services;

/// <summary>One row of the rewarded-video routing: the placement code, the name reported once paid,
/// and the payout, which finds its handler in the loaded scene and returns false when there is none.</summary>
public sealed record RewardPayout(int code, string placementName, Func<Host, bool>? payout)
{
    /// <summary>A payout that calls <paramref name="pay"/> on the first live <typeparamref name="T"/> of the loaded scene.</summary>
    public static Func<Host, bool> OnHandler<T>(Action<T> pay) where T : class => host =>
    {
        var handler = host.FindObjectOfType<T>();
        if (handler == null) return false;
        pay(handler);
        return true;
    };
}
