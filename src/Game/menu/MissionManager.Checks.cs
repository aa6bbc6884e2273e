namespace TankRoad.Game.Menu;

public sealed partial class MissionManager
{
    /// <summary>Loads the kill mirrors and shows the card: done, claimable or counting.</summary>
    public void CheckMissionsStatusKills()
    {
        Params.missionKillsCounter = prefs.GetInt("MissionKillsCounter");
        Params.missionKillsMax = prefs.GetInt("missionKillsMax", KillSteps[0].target);
        Params.missionKillsReward = prefs.GetInt("missionKillsReward", KillSteps[0].reward);
        Params.missionKillsStep = prefs.GetInt("MissionKills", 0);
        killReady = ShowClaimCard(Params.missionKillsStep == KillsDoneStep, Params.missionKillsCounter, Params.missionKillsMax,
            Params.missionKillsReward, KillsDoneText, kill100ReadyBtn, kill100WatchedObj, kill100RewardFill, kill100Txt, kill100RewardTxt);
        ShowNotice();
    }

    /// <summary>Loads the level mirrors and shows the card: done, claimable or counting.</summary>
    public void CheckMissionsStatusLevel()
    {
        Params.missionLevelCounter = prefs.GetInt("MissionLevelCounter");
        Params.missionLevelMax = prefs.GetInt("missionLevelMax", LevelSteps[0].target);
        Params.missionLevelReward = prefs.GetInt("missionLevelReward", LevelSteps[0].reward);
        Params.missionLevelStep = prefs.GetInt("MissionLevel", 0);
        levelReady = ShowClaimCard(Params.missionLevelStep == LevelDoneStep, Params.missionLevelCounter, Params.missionLevelMax,
            Params.missionLevelReward, LevelDoneText, levelReadyBtn, levelWatchedObj, levelRewardFill, levelTxt, levelRewardTxt);
        ShowNotice();
    }

    /// <summary>Loads the video mirrors and shows the card; videos pay by themselves, so there is no claim.</summary>
    public void CheckMissionsStatusAds()
    {
        Params.missionAdsCounter = prefs.GetInt("MissionAdsCounter", 0);
        Params.missionAdsMax = prefs.GetInt("missionAdsMax", AdsSteps[0].target);
        Params.missionAdsReward = prefs.GetInt("missionAdsReward", AdsSteps[0].reward);
        watchAdsRewardTxt.text = "+" + Params.missionAdsReward;
        bool done = prefs.GetInt("MissionAds") == AdsDoneStep;
        if (done)
        {
            watchAdsTxt.text = AdsDoneText;
            adsRewardFill.fillAmount = 1f;
        }
        else
        {
            adsRewardFill.fillAmount = Params.missionAdsCounter / (float)Params.missionAdsMax;
            watchAdsTxt.text = Params.missionAdsCounter + "/" + Params.missionAdsMax;
        }
        adsReadyBtn.SetActive(!done);
        adsWatchedObj.SetActive(done);
    }

    /// <summary>The notice stands while either card has a step to claim, so checking one card never hides
    /// the other's reward.</summary>
    private void ShowNotice() => missionReadyNotify.SetActive(killReady || levelReady);

    /// <summary>Shows a claimable card and returns whether its step can be claimed now.</summary>
    private bool ShowClaimCard(bool done, int counter, int max, int reward, string doneText,
        GameObject claimBtn, GameObject doneMark, Image fill, Label progress, Label rewardTxt)
    {
        if (done)
        {
            claimBtn.SetActive(false);
            doneMark.SetActive(true);
            progress.text = doneText;
            fill.fillAmount = 1f;
            return false;
        }
        claimBtn.SetActive(true);
        bool ready = counter >= max;
        claimBtn.GetComponent<Button>()!.interactable = ready;
        progress.text = ready ? max + "/" + max : counter + "/" + max;
        fill.fillAmount = counter / (float)max;
        rewardTxt.text = "+" + reward;
        return ready;
    }
}
