using TankRoad.Game.Services;

namespace TankRoad.Game.Battle;

/// <summary>Links the finish and continue popups to the ads manager: the double-reward and revive videos
/// and their payouts.</summary>
public sealed class ResultManager : GameComponent
{
    public const int RewardPlacement = 1, RevivePlacement = 2;

    public BattleController battleController = null!;

    public override void Awake() => RegisterPayouts();

    private AppodealManager? _ads;

    public override void Start()
    {
        _ads = AppodealManager.Of(host);
        if (_ads != null) _ads.rewardedVideoClosed += OnVideoClosed;
    }

    public override void OnDestroy()
    {
        if (_ads != null) _ads.rewardedVideoClosed -= OnVideoClosed;
    }

    /// <summary>A video this screen asked for was watched: its payout is on the way, so the screen's other
    /// ways out are locked until it lands (a Claim or "No thanks" in between would take a second path).</summary>
    private void OnVideoClosed(bool watched)
    {
        if (!watched) return;
        if (Params.adsPlacement == RewardPlacement && battleController.finishShown) battleController.TakeFinishPath();
        else if (Params.adsPlacement == RevivePlacement && battleController.continuePopUp.activeSelf) battleController.LockContinue();
    }

    /// <summary>The ads manager's rows for the two placements this screen asks for.</summary>
    public void RegisterPayouts()
    {
        AppodealManager.RegisterPayout(host, RewardPlacement, RewardPayout.OnHandler<ResultManager>(static r => r.GetRewardAd()));
        AppodealManager.RegisterPayout(host, RevivePlacement, RewardPayout.OnHandler<ResultManager>(static r => r.GetReviveAd()));
    }

    public void ShowRewardedAdsReward()
    {
        if (battleController.finishPathTaken) return;
        Params.adsPlacement = RewardPlacement;
        AppodealManager.Of(host)?.ShowRewarded();
    }

    /// <summary>The countdown stops first, so the offer waits while the video plays (or fails to load).</summary>
    public void ShowRewardedAdsRevive()
    {
        FindObjectOfType<BattleController>()?.StopTimer();
        Params.adsPlacement = RevivePlacement;
        AppodealManager.Of(host)?.ShowRewarded();
    }

    public void GetRewardAd() => battleController.RewardAdsClaimX2();

    public void GetReviveAd() => battleController.RewardAdsContinue();
}
