namespace TankRoad.Game.Menu;

public sealed partial class MissionManager
{
    /// <summary>Pays the finished kill step in coins and moves the ladder on; surplus kills are lost.</summary>
    public void GetKillsReward()
    {
        Params.missionKillsCounter = prefs.GetInt("MissionKillsCounter", 0);
        if (!killReady) return;
        int s = Params.missionKillsStep;
        if ((uint)s >= (uint)KillSteps.Length) return;
        MenuController.coins = Saturating.Add(MenuController.coins, KillSteps[s].reward);
        prefs.SetInt("coins", MenuController.coins);
        PaidFeedback();
        Params.missionKillsCounter = 0;
        NextStep(KillSteps, s, "MissionKills", "MissionKillsCounter", "missionKillsMax", "missionKillsReward");
        CheckMissionsStatusKills();
    }

    /// <summary>Pays the finished level step in parts and moves the ladder on.</summary>
    public void GetLevelReward()
    {
        Params.missionLevelCounter = prefs.GetInt("MissionLevelCounter", 0);
        if (!levelReady) return;
        int s = Params.missionLevelStep;
        if ((uint)s >= (uint)LevelSteps.Length) return;
        MenuController.parts = Saturating.Add(MenuController.parts, LevelSteps[s].reward);
        prefs.SetInt("parts", MenuController.parts);
        PaidFeedback();
        Params.missionLevelCounter = 0;
        NextStep(LevelSteps, s, "MissionLevel", "MissionLevelCounter", "missionLevelMax", "missionLevelReward");
        CheckMissionsStatusLevel();
    }

    /// <summary>Counts a finished mission video; the one that completes a step pays its gems at once.</summary>
    public void GetRewardForMissionAds()
    {
        int counter = prefs.AddInt("MissionAdsCounter", 1);
        CheckMissionsStatusAds();

        int s = prefs.GetInt("MissionAds");
        if ((uint)s >= (uint)AdsSteps.Length || counter != AdsSteps[s].target) return;
        MenuController.gems = Saturating.Add(MenuController.gems, AdsSteps[s].reward);
        prefs.SetInt("gems", MenuController.gems);
        PaidFeedback();
        prefs.SetInt("MissionAds", s + 1);
        Params.missionAdsCounter = 0;
        prefs.SetInt("MissionAdsCounter", 0);
        // The last step leaves its target and reward in place.
        if (s + 1 < AdsSteps.Length)
        {
            prefs.SetInt("missionAdsMax", AdsSteps[s + 1].target);
            prefs.SetInt("missionAdsReward", AdsSteps[s + 1].reward);
        }
        CheckMissionsStatusAds();
    }

    /// <summary>Moves a ladder past step <paramref name="s"/>: the step, a cleared counter, and the next
    /// target and reward (the last step keeps its own).</summary>
    private void NextStep(MissionStep[] ladder, int s, string stepKey, string counterKey, string maxKey, string rewardKey)
    {
        var next = ladder[Math.Min(s + 1, ladder.Length - 1)];
        prefs.SetInt(stepKey, s + 1);
        prefs.SetInt(counterKey, 0);
        prefs.SetInt(maxKey, next.target);
        prefs.SetInt(rewardKey, next.reward);
    }

    private void PaidFeedback()
    {
        MenuController.upgradeSound.Play();
        MenuController.SetUIStats();
    }
}
