using TankRoad.Game.Services;

namespace TankRoad.Game.Menu;

/// <summary>Turns the battle's kill and level counts and the watched videos into the three mission cards,
/// and pays their steps into the menu's balances.</summary>
public sealed partial class MissionManager : GameComponent
{
    public const int MissionPlacement = 3;

    public GameObject adsReadyBtn = null!, adsWatchedObj = null!;
    public Image adsRewardFill = null!;
    public Label watchAdsTxt = null!, watchAdsRewardTxt = null!;

    public GameObject kill100ReadyBtn = null!, kill100WatchedObj = null!;
    public Image kill100RewardFill = null!;
    public Label kill100Txt = null!, kill100RewardTxt = null!;

    public GameObject levelReadyBtn = null!, levelWatchedObj = null!;
    public Image levelRewardFill = null!;
    public Label levelTxt = null!, levelRewardTxt = null!;

    public GameObject missionReadyNotify = null!;
    public MenuController MenuController = null!;
    public bool killReady, levelReady;

    public override void Awake()
    {
        RegisterPayout();
        CheckMissionsStatusAds();
        CheckMissionsStatusKills();
        CheckMissionsStatusLevel();
    }

    /// <summary>The ads manager's row for the mission video.</summary>
    public void RegisterPayout() =>
        AppodealManager.RegisterPayout(host, MissionPlacement, RewardPayout.OnHandler<MissionManager>(static m => m.GetRewardForMissionAds()));

    public void ShowRewardedAdsMission()
    {
        Params.adsPlacement = MissionPlacement;
        AppodealManager.Of(host)?.ShowRewarded();
    }
}
