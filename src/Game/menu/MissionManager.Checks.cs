namespace TankRoad.Game.Menu;

public sealed partial class MissionManager
{
    /// <summary>Loads the kill mirrors and shows the card: done, claimable or counting.</summary>
    public void CheckMissionsStatusKills()
    {
        var (counter, max, reward, step) = Read(Kills);
        (Params.missionKillsCounter, Params.missionKillsMax, Params.missionKillsReward, Params.missionKillsStep) = (counter, max, reward, step);
        killReady = ShowClaimCard(Kills, counter, max, reward, step,
            new(kill100ReadyBtn, kill100WatchedObj, kill100RewardFill, kill100Txt, kill100RewardTxt));
        ShowNotice();
    }

    /// <summary>Loads the level mirrors and shows the card: done, claimable or counting.</summary>
    public void CheckMissionsStatusLevel()
    {
        var (counter, max, reward, step) = Read(Levels);
        (Params.missionLevelCounter, Params.missionLevelMax, Params.missionLevelReward, Params.missionLevelStep) = (counter, max, reward, step);
        levelReady = ShowClaimCard(Levels, counter, max, reward, step,
            new(levelReadyBtn, levelWatchedObj, levelRewardFill, levelTxt, levelRewardTxt));
        ShowNotice();
    }

    /// <summary>Loads the video mirrors and shows the card; videos pay by themselves, so there is no claim.</summary>
    public void CheckMissionsStatusAds()
    {
        var (counter, max, reward, step) = Read(Ads);
        (Params.missionAdsCounter, Params.missionAdsMax, Params.missionAdsReward) = (counter, max, reward);
        watchAdsRewardTxt.text = "+" + reward;
        bool done = step == Ads.doneStep;
        watchAdsTxt.text = done ? Ads.doneText : counter + "/" + max;
        adsRewardFill.fillAmount = done ? 1f : counter / (float)max;
        adsReadyBtn.SetActive(!done);
        adsWatchedObj.SetActive(done);
    }

    /// <summary>Where the player stands on a ladder, as stored: a ladder never started is on its first rung.</summary>
    private (int counter, int max, int reward, int step) Read(MissionLadder m) =>
        (prefs.GetInt(m.counterKey, 0), prefs.GetInt(m.maxKey, m.steps[0].target), prefs.GetInt(m.rewardKey, m.steps[0].reward),
            prefs.GetInt(m.stepKey, 0));

    /// <summary>The notice stands while either card has a step to claim, so checking one card never hides
    /// the other's reward.</summary>
    private void ShowNotice() => missionReadyNotify.SetActive(killReady || levelReady);

    /// <summary>Shows a claimable card and returns whether its step can be claimed now.</summary>
    private static bool ShowClaimCard(MissionLadder m, int counter, int max, int reward, int step, MissionCard card)
    {
        if (step == m.doneStep)
        {
            card.claimBtn.SetActive(false);
            card.doneMark.SetActive(true);
            card.progress.text = m.doneText;
            card.fill.fillAmount = 1f;
            return false;
        }
        card.claimBtn.SetActive(true);
        bool ready = counter >= max;
        card.claimBtn.GetComponent<Button>()!.interactable = ready;
        card.progress.text = Math.Min(counter, max) + "/" + max;
        card.fill.fillAmount = counter / (float)max;
        card.reward.text = "+" + reward;
        return ready;
    }
}
