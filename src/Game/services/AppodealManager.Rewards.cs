namespace TankRoad.Game.Services;

public sealed partial class AppodealManager
{
    /// <summary>The placements the game knows; the subsystems that own the handlers add the payouts.
    /// Any other code, 0 included, pays and reports nothing.</summary>
    private static readonly RewardPayout[] Placements =
    [
        new(1, "Reward x3", null),
        new(2, "Revive", null),
        new(3, "Mission", null),
        new(4, "Chest", null),
        new(5, "TestDrive", null),
    ];

    /// <summary>A host's table at program start: the five placements, none with a payout yet.</summary>
    internal static Dictionary<int, RewardPayout> StartPayouts() => Placements.ToDictionary(p => p.code);

    /// <summary>The routing row for a placement code on <paramref name="host"/>, or null.</summary>
    public static RewardPayout? PayoutFor(Host host, int code) => GameState.Of(host).payouts.GetValueOrDefault(code);

    /// <summary>Sets the payout of a known placement on <paramref name="host"/>, keeping its reported name.</summary>
    public static void RegisterPayout(Host host, int code, Func<Host, bool> payout)
    {
        var payouts = GameState.Of(host).payouts;
        if (!payouts.TryGetValue(code, out var row)) throw new ArgumentException("unknown placement code " + code, nameof(code));
        payouts[code] = row with { payout = payout };
    }

    /// <summary>May arrive on the ad service's thread: only hands the payout to the main thread.</summary>
    public void OnRewardedVideoFinished(double amount, string name) => _dispatcher.Enqueue(PayReward);

    private void PayReward()
    {
        if (!game.payouts.TryGetValue(Params.adsPlacement, out var row) || row.payout == null) return;
        if (!row.payout(host)) return;
        AnalyticsManager.Of(host)?.SendToAppmetricaAdsRewarded(row.placementName);
    }

    public void OnRewardedVideoLoaded(bool isPrecache) { }
    public void OnRewardedVideoFailedToLoad() { }
    public void OnRewardedVideoShown() { }
    public void OnRewardedVideoClicked() { }
    /// <summary>A rewarded video has closed, watched to the end (its payout is on its way) or not. Raised on
    /// the main thread; at once when the service closes the video there, so a screen can lock its buttons
    /// before the next frame's input reaches them.</summary>
    public event Action<bool>? rewardedVideoClosed;

    public void OnRewardedVideoClosed(bool finished)
    {
        if (Environment.CurrentManagedThreadId == _mainThread) rewardedVideoClosed?.Invoke(finished);
        else _dispatcher.Enqueue(() => rewardedVideoClosed?.Invoke(finished));
    }
    public void OnRewardedVideoExpired() { }
}
