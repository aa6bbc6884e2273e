namespace TankRoad.Game.Menu;

public sealed partial class MissionManager
{
    /// <summary>Pays the finished kill step in coins and moves the ladder on; surplus kills are lost.</summary>
    public void GetKillsReward()
    {
        Params.missionKillsCounter = prefs.GetInt(Kills.counterKey, 0);
        int s = Params.missionKillsStep;
        if (!killReady || (uint)s >= (uint)Kills.steps.Length) return;
        Pay(ref MenuController.coins, "coins", Kills.steps[s].reward);
        Params.missionKillsCounter = 0;
        NextStep(Kills, s);
        CheckMissionsStatusKills();
    }

    /// <summary>Pays the finished level step in parts and moves the ladder on.</summary>
    public void GetLevelReward()
    {
        Params.missionLevelCounter = prefs.GetInt(Levels.counterKey, 0);
        int s = Params.missionLevelStep;
        if (!levelReady || (uint)s >= (uint)Levels.steps.Length) return;
        Pay(ref MenuController.parts, "parts", Levels.steps[s].reward);
        Params.missionLevelCounter = 0;
        NextStep(Levels, s);
        CheckMissionsStatusLevel();
    }

    /// <summary>Counts a finished mission video; the one that completes a step pays its gems at once.</summary>
    public void GetRewardForMissionAds()
    {
        int counter = prefs.AddInt(Ads.counterKey, 1);
        CheckMissionsStatusAds();

        int s = prefs.GetInt(Ads.stepKey);
        if ((uint)s >= (uint)Ads.steps.Length || counter != Ads.steps[s].target) return;
        Pay(ref MenuController.gems, "gems", Ads.steps[s].reward);
        prefs.SetInt(Ads.stepKey, s + 1);
        Params.missionAdsCounter = 0;
        prefs.SetInt(Ads.counterKey, 0);
        // The last step leaves its target and reward in place.
        if (s + 1 < Ads.steps.Length)
        {
            prefs.SetInt(Ads.maxKey, Ads.steps[s + 1].target);
            prefs.SetInt(Ads.rewardKey, Ads.steps[s + 1].reward);
        }
        CheckMissionsStatusAds();
    }

    /// <summary>Moves a ladder past step <paramref name="s"/>: the step, a cleared counter, and the next
    /// target and reward (the last step keeps its own).</summary>
    private void NextStep(MissionLadder m, int s)
    {
        var next = m.steps[Math.Min(s + 1, m.steps.Length - 1)];
        prefs.SetInt(m.stepKey, s + 1);
        prefs.SetInt(m.counterKey, 0);
        prefs.SetInt(m.maxKey, next.target);
        prefs.SetInt(m.rewardKey, next.reward);
    }

    /// <summary>Adds a step's reward to a balance and its store key, and answers the payment on screen.</summary>
    private void Pay(ref int balance, string key, int reward)
    {
        balance = Saturating.Add(balance, reward);
        prefs.SetInt(key, balance);
        MenuController.upgradeSound.Play();
        MenuController.SetUIStats();
    }
}
