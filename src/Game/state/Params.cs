namespace TankRoad.Game.State;

/// <summary>Values that survive a scene load but not a restart of the program; one set per host
/// (<see cref="GameState"/>), with the program-start values below.</summary>
public sealed class Params
{
    /// <summary>Which reward the next finished rewarded video pays: 1 finish reward, 2 revive,
    /// 3 ads mission, 4 chest, 5 test drive.</summary>
    public int adsPlacement;
    public int currentLevel;
    public int currentMaxStages;
    public bool isChestShow;
    public int chestCounter;
    public int diffcultConfig = 2;
    public bool isVibroOn = true;

    public int missionAdsCounter, missionAdsMax, missionAdsReward = 15;
    public int missionKillsCounter, missionKillsMax, missionKillsReward = 15, missionKillsStep;
    public int missionLevelCounter, missionLevelMax, missionLevelReward = 15, missionLevelStep;

    public bool isCritActive;
    public bool isCritProc;
    public int testDriveCounter;
    public bool isTestDrive;
    public int maxTanksTestDrive = 11;
    public int testDriveRandom;
}
