namespace TankRoad.Game.Menu;

public sealed partial class MissionManager
{
    /// <summary>Kills needed and coins paid per step; the step after the last is the done state.</summary>
    public static readonly MissionStep[] KillSteps = [new(15, 50), new(30, 100), new(50, 200), new(75, 350), new(100, 700)];

    /// <summary>Levels completed and parts paid per step.</summary>
    public static readonly MissionStep[] LevelSteps =
    [
        new(2, 15), new(3, 25), new(3, 30), new(3, 30), new(3, 35),
        new(5, 100), new(5, 100), new(5, 150), new(5, 150), new(5, 150),
    ];

    /// <summary>Videos watched and gems paid per step.</summary>
    public static readonly MissionStep[] AdsSteps = [new(1, 15), new(2, 35), new(3, 60), new(2, 35), new(3, 65)];

    // What the cards show once a ladder is finished.
    public const string KillsDoneText = "100/100", LevelDoneText = "5/5", AdsDoneText = "3/3";

    /// <summary>The three ladders and the store keys of the player's place on each.</summary>
    public static readonly MissionLadder Kills = new(KillSteps, "MissionKills", "MissionKillsCounter", "missionKillsMax", "missionKillsReward", KillsDoneText);
    public static readonly MissionLadder Levels = new(LevelSteps, "MissionLevel", "MissionLevelCounter", "missionLevelMax", "missionLevelReward", LevelDoneText);
    public static readonly MissionLadder Ads = new(AdsSteps, "MissionAds", "MissionAdsCounter", "missionAdsMax", "missionAdsReward", AdsDoneText);

    public static int KillsDoneStep => Kills.doneStep;
    public static int LevelDoneStep => Levels.doneStep;
    public static int AdsDoneStep => Ads.doneStep;
}
