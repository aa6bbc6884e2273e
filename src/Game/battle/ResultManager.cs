using TankRoad.Game.Services;

namespace TankRoad.Game.Battle;

/// <summary>Links the finish and continue popups to the ads manager: the double-reward and revive videos
/// and their payouts.</summary>
public sealed class ResultManager : Component
{
    public const int RewardPlacement = 1, RevivePlacement = 2;

    public BattleController battleController = null!;

    public override void Awake() => RegisterPayouts();

    /// <summary>The ads manager's rows for the two placements this screen asks for.</summary>
    public static void RegisterPayouts()
    {
        AppodealManager.RegisterPayout(RewardPlacement, RewardPayout.OnHandler<ResultManager>(static r => r.GetRewardAd()));
        AppodealManager.RegisterPayout(RevivePlacement, RewardPayout.OnHandler<ResultManager>(static r => r.GetReviveAd()));
    }

    public void ShowRewardedAdsReward()
    {
        Params.adsPlacement = RewardPlacement;
        AppodealManager.instance?.ShowRewarded();
    }

    /// <summary>The countdown stops first, so the offer waits while the video plays (or fails to load).</summary>
    public void ShowRewardedAdsRevive()
    {
        FindObjectOfType<BattleController>()?.StopTimer();
        Params.adsPlacement = RevivePlacement;
        AppodealManager.instance?.ShowRewarded();
    }

    public void GetRewardAd() => battleController.RewardAdsClaimX2();

    public void GetReviveAd() => battleController.RewardAdsContinue();
}
