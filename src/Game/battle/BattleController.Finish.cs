using TankRoad.Game.Services;

namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    public const float StageClearSpeed = 20f;
    /// <summary>How long the stage-clear boost lasts before the tank drives at its own speed again.</summary>
    public const float StageClearBoostSeconds = 5f;
    public const float TutorialDelay = 5f;
    public const float VictoryDelay = 1f;
    public const float FinishAfterVictory = 2.5f;
    public const int WinPartsPerLevel = 5;
    public const int WinGemsMin = 2, WinGemsMax = 4;
    public const int WinCoinsMin = 22, WinCoinsMax = 43;
    public const string MenuScene = "Menu";
    public const string FinishWonTitle = "LEVEL COMPLETE", FinishLostTitle = "DEFEAT";

    /// <summary>The finish screen has opened; it pays and counts the level once.</summary>
    public bool finishShown;

    private float _speedBeforeBoost;

    /// <summary>An enemy was destroyed: count it, and clear the stage when it was the stage's last.</summary>
    public void KillEnemy(GameObject _enemy)
    {
        // The finish screen has settled the level (its result, its counts): a kill landing under it, from a
        // fireball or a burn still running, must not clear a stage or turn a defeat into a win.
        if (finishShown) return;
        enemyKilledCount++;
        if (vampireMode) Heal(rng.Int(startHp / 25 - 2, startHp / 25 + 1));
        enemyAttackList.Remove(_enemy);
        if (!enemysList.Remove(_enemy) || enemysList.Count > 0) return;

        gatesOpenParticles.GetComponentInChildren<ParticleEffect>()?.Play();
        // A clear during a running boost keeps the speed from before the first boost, with what skills added since.
        if (IsInvoking(_endBoost)) _speedBeforeBoost += tankSpeed - StageClearSpeed;
        else _speedBeforeBoost = tankSpeed;
        savedSpeed = tankSpeed;
        tankSpeed = StageClearSpeed;
        CancelInvoke(_endBoost);
        Invoke(_endBoost, StageClearBoostSeconds);
        moveNextArrow.SetActive(true);
        stage++;
        if (Params.currentLevel == 0)
        {
            FindObjectOfType<AnalyticsManager>()?.SendToGAStageComplete(stage);
            if (stage == 1) Invoke(_showTutorialSuperPower, TutorialDelay);
        }
        progressFill.fillAmount = StageShare(stage);
        RunStagePlan();
    }

    /// <summary>Back to the speed from before the boost, plus what a speed skill added during it (the skill
    /// also overwrites <see cref="savedSpeed"/>, so that cannot serve).</summary>
    public void EndStageClearBoost() => tankSpeed = _speedBeforeBoost + tankSpeed - StageClearSpeed;

    /// <summary>First level: the ability button comes in once the first stage is cleared, with its hint while the
    /// battle is still on. The driving hint had its turn at the start and does not come back over the boss.</summary>
    public void ShowTutorialSuperPower()
    {
        if (Params.currentLevel != 0) return;
        abilityBtnObj.SetActive(true);
        if (!finishShown && CompareTag("Player")) tutorialAbility.SetActive(true);
    }

    public void ShowVictory()
    {
        victoryLabel.SetActive(true);
        VibrationManager.Of(host)?.VibroHeavy();
        Invoke(_openFinish, FinishAfterVictory);
    }

    /// <summary>The finish screen: the break's interstitial, the reports, the victory bonus, the takings.</summary>
    public void OpenfinishCanvas()
    {
        // A victory banner or countdown that lands after the screen is up must not pay the level twice.
        if (finishShown) return;
        finishShown = true;
        ClearSkillPopupForTheEndScreens();
        time.timeScale = 1f;
        int p = prefs.GetInt("progressLevel");
        Params.isCritActive = Params.isCritProc = false;
        AppodealManager.Of(host)?.ShowInterstitial();
        var analytics = AnalyticsManager.Of(host);
        analytics?.SendToAppmetricaLevelFinish();
        bool won = stage >= Params.currentMaxStages;
        // Only a won level is a completed progression; a defeat has already reported its Fail.
        if (won)
        {
            analytics?.SendToGALevelFinish();
            parts = Saturating.Add(parts, (long)WinPartsPerLevel * p);
            gems = Saturating.Add(gems, rng.Int(WinGemsMin, WinGemsMax));
            coins = Saturating.Add(coins, rng.Int(WinCoinsMin, WinCoinsMax));
            prefs.AddInt("progressLevel", 1);
            prefs.AddInt("MissionLevelCounter", 1);
        }
        engineSound.Stop();
        StopAllCoroutines();
        finishPopUp.SetActive(true);
        continuePopUp.SetActive(false);
        RunCoroutine(SoundOff());

        finishCoinsTxt.text = NumberText.Of(coins);
        finishGemsTxt.text = NumberText.Of(gems);
        finishPartsTxt.text = NumberText.Of(parts);
        finishCoinsX2Txt.text = NumberText.Of(Saturating.Multiply(2, coins));
        finishGemsX2Txt.text = NumberText.Of(Saturating.Multiply(2, gems));
        finishPartsX2Txt.text = NumberText.Of(Saturating.Multiply(2, parts));
        finishLvlProgressfill.fillAmount = StageShare(stage);
        finishLvlProgressTxt.text = StagesText(stage);
        finishTitleTxt.text = won ? FinishWonTitle : FinishLostTitle;
        // Doubling nothing is no offer: the video and its row show only when there are takings.
        bool doubles = coins > 0 || gems > 0 || parts > 0;
        finishDoubleBtn.SetActive(doubles);
        finishX2Row.SetActive(doubles);
        finishClaimBtn.anchoredPosition = doubles ? finishClaimPairedPos : new Vector2(0, finishClaimPairedPos.Y);
        prefs.AddInt("MissionKillsCounter", enemyKilledCount);
    }

    /// <summary>Stages cleared out of the level's count, as shown: the boss kill after a level already counted
    /// as won (the first level wins at its boss stage) never shows more than the whole.</summary>
    public string StagesText(int stage)
    {
        int max = Params.currentMaxStages, shown = Math.Min(stage, max);
        if (shown < 0 || max > KeptStageCounts) return shown + "/" + max;
        return StageTexts[shown * (KeptStageCounts + 1) + max] ??= shown + "/" + max;
    }

    // "cleared/count" texts made once a process, for levels of up to this many stages.
    private const int KeptStageCounts = 15;
    private static readonly string?[] StageTexts = new string?[(KeptStageCounts + 1) * (KeptStageCounts + 1)];

    /// <summary>The share of the level's stages cleared, for the progress bars: 0..1.</summary>
    public float StageShare(int stage) =>
        Params.currentMaxStages <= 0 ? 0f : Math.Clamp((float)stage / Params.currentMaxStages, 0f, 1f);

    /// <summary>A way off the finish screen has been taken (a claim, or a watched double-reward video whose
    /// payout is on its way): the screen's buttons are locked and nothing else is paid.</summary>
    public bool finishPathTaken;
    private bool _takingsPaid;

    public void TakeFinishPath()
    {
        finishPathTaken = true;
        Lock(finishPopUp);
    }

    /// <summary>The revive video was watched: the offer's buttons wait for its payout.</summary>
    public void LockContinue() => Lock(continuePopUp);

    private static void Lock(GameObject popup)
    {
        var buttons = new List<Button>();
        popup.GetComponentsInChildren(buttons);
        foreach (var b in buttons) b.interactable = false;
    }

    /// <summary>Pays the takings once and goes to the menu, where the chest offer waits.</summary>
    public void ClaimReward()
    {
        if (finishPathTaken) return;
        TakeFinishPath();
        clickSound.Play();
        PayTakings(1);
        Params.isChestShow = true;
        Params.chestCounter += 1;
        host.sceneManager.LoadScene(MenuScene);
    }

    /// <summary>The double-reward video paid out: twice the takings, no chest offer.</summary>
    public void RewardAdsClaimX2()
    {
        if (_takingsPaid) return;
        TakeFinishPath();
        PayTakings(2);
        host.sceneManager.LoadScene(MenuScene);
    }

    private void PayTakings(int factor)
    {
        if (_takingsPaid) return;
        _takingsPaid = true;
        prefs.AddInt("coins", (long)factor * coins);
        prefs.AddInt("gems", (long)factor * gems);
        prefs.AddInt("parts", (long)factor * parts);
    }

    public void PauseGame()
    {
        clickSound.Play();
        if (time.timeScale != 0f)
        {
            time.timeScale = 0f;
            PausePopUp.SetActive(true);
        }
        else
        {
            time.timeScale = 1f;
            PausePopUp.SetActive(false);
        }
    }

    /// <summary>Leaves for the menu from the pause popup; the kills count, the takings are lost.</summary>
    public void QuitGame()
    {
        PauseGame();
        prefs.AddInt("MissionKillsCounter", enemyKilledCount);
        host.sceneManager.LoadScene(MenuScene);
        AppodealManager.Of(host)?.ShowInterstitial();
    }

    public void PlayClickSound() => clickSound.Play();

    public void StopAllCorutines() => StopAllCoroutines();
}
