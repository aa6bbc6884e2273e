namespace TankRoad.Game.Services;

public sealed partial class AppodealManager
{
    /// <summary>The placements the game knows; the subsystems that own the handlers add the payouts.</summary>
    private static readonly RewardPayout[] Placements =
    [
        new(1, "Reward x3", null),
        new(2, "Revive", null),
        new(3, "Mission", null),
        new(4, "Chest", null),
        new(5, "TestDrive", null),
    ];

    private static readonly Dictionary<int, RewardPayout> Payouts = Placements.ToDictionary(p => p.code);

    /// <summary>The routing row for a placement code, or null.</summary>
    public static RewardPayout? PayoutFor(int code) => Payouts.GetValueOrDefault(code);

    /// <summary>Sets the payout of a known placement, keeping its reported name.</summary>
    public static void RegisterPayout(int code, Func<Host, bool> payout)
    {
        if (!Payouts.TryGetValue(code, out var row)) throw new ArgumentException("unknown placement code " + code, nameof(code));
        Payouts[code] = row with { payout = payout };
    }

    /// <summary>Takes the payout off a placement; its name stays.</summary>
    public static void ClearPayout(int code)
    {
        if (Payouts.TryGetValue(code, out var row)) Payouts[code] = row with { payout = null };
    }

    /// <summary>Adds or replaces a placement row. Code 0 means "no placement" and cannot be routed.</summary>
    public static void RegisterPayout(int code, string placementName, Func<Host, bool> payout)
    {
        if (code <= 0) throw new ArgumentOutOfRangeException(nameof(code), "placement codes start at 1");
        Payouts[code] = new RewardPayout(code, placementName, payout);
    }

    /// <summary>May arrive on the ad service's thread: only hands the payout to the main thread.</summary>
    public void OnRewardedVideoFinished(double amount, string name) => _dispatcher.Enqueue(PayReward);

    private void PayReward()
    {
        if (!Payouts.TryGetValue(Params.adsPlacement, out var row) || row.payout == null) return;
        if (!row.payout(host)) return;
        AnalyticsManager.instance?.SendToAppmetricaAdsRewarded(row.placementName);
    }

    public void OnRewardedVideoLoaded(bool isPrecache) { }
    public void OnRewardedVideoShown() { }
    public void OnRewardedVideoClosed(bool finished) { }
}
