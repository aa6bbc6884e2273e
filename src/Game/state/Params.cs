namespace TankRoad.Game.State;

/// <summary>Values that survive a scene load but not a restart of the program.</summary>
public sealed class Params
{
    /// <summary>Which reward the next finished rewarded video pays: 1 finish reward, 2 revive,
    /// 3 ads mission, 4 chest, 5 test drive.</summary>
    public static int adsPlacement;
    public static int currentLevel;
    public static int currentMaxStages;
    public static bool isChestShow;
    public static int chestCounter;
    public static int diffcultConfig = 2;
    public static bool isVibroOn = true;

    public static int missionAdsCounter, missionAdsMax, missionAdsReward = 15;
    public static int missionKillsCounter, missionKillsMax, missionKillsReward = 15, missionKillsStep;
    public static int missionLevelCounter, missionLevelMax, missionLevelReward = 15, missionLevelStep;

    public static bool isCritActive;
    public static bool isCritProc;
    public static int testDriveCounter;
    public static bool isTestDrive;
    public static int maxTanksTestDrive = 11;
    public static int testDriveRandom;

    /// <summary>Puts every field back to its program-start value (tests).</summary>
    public static void ResetToProgramStart()
    {
        adsPlacement = 0;
        currentLevel = 0;
        currentMaxStages = 0;
        isChestShow = false;
        chestCounter = 0;
        diffcultConfig = 2;
        isVibroOn = true;
        missionAdsCounter = 0; missionAdsMax = 0; missionAdsReward = 15;
        missionKillsCounter = 0; missionKillsMax = 0; missionKillsReward = 15; missionKillsStep = 0;
        missionLevelCounter = 0; missionLevelMax = 0; missionLevelReward = 15; missionLevelStep = 0;
        isCritActive = false;
        isCritProc = false;
        testDriveCounter = 0;
        isTestDrive = false;
        maxTanksTestDrive = 11;
        testDriveRandom = 0;
    }
}
