namespace TankRoad.Game.Menu;

public sealed partial class MissionManager
{
    /// <summary>Pays the finished kill step in coins and moves the ladder on; surplus kills are lost.</summary>
    public void GetKillsReward() =>
        Claim(Kills, ref Params.missionKillsCounter, Params.missionKillsStep, killReady, ref MenuController.coins, "coins", CheckMissionsStatusKills);

    /// <summary>Pays the finished level step in parts and moves the ladder on.</summary>
    public void GetLevelReward() =>
        Claim(Levels, ref Params.missionLevelCounter, Params.missionLevelStep, levelReady, ref MenuController.parts, "parts", CheckMissionsStatusLevel);

    /// <summary>Pays rung <paramref name="step"/> of a claimable ladder when its card said it was ready, moves the
    /// ladder on and shows the card again.</summary>
    private void Claim(MissionLadder m, ref int counter, int step, bool ready, ref int balance, string balanceKey, Action show)
    {
        counter = prefs.GetInt(m.counterKey, 0);
        if (!ready || (uint)step >= (uint)m.steps.Length) return;
        Pay(ref balance, balanceKey, m.steps[step].reward);
        counter = 0;
        NextStep(m, step);
        show();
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
