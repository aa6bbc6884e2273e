namespace TankRoad.Game.Classic;

public sealed partial class UpgradeController
{
    public void UnlockTank()
    {
        parts = prefs.GetInt("parts");
        if (parts < activeTankCost)
        {
            notEnouthSound.Play();
            unlockRefusal?.Play();
            return;
        }
        buyTankSound.Play();
        partsIcon.SetTrigger(UpgradeTables.GoTrigger);
        tankHolder.SetTrigger(UpgradeTables.GoTrigger);
        parts -= activeTankCost;
        prefs.SetInt("parts", parts);
        prefs.SetInt(activeTank.ToString(), 1);
        partsTxt.text = parts.ToString();
        prefs.SetInt("activeTank", activeTank);
        CheckTankStatus();
    }

    public void SetActiveTank()
    {
        prefs.SetInt("activeTank", activeTank);
        CheckTankStatus();
        RestartTankAnimation();
        activateTankSound.Play();
    }

    public void UpgradeTank()
    {
        coins = prefs.GetInt("coins");
        if (coins < UpgradeTables.UpgradeCost)
        {
            notEnouthSound.Play();
            upgradeRefusal?.Play();
            return;
        }
        upgradeSound.Play();
        coinIcon.SetTrigger(UpgradeTables.GoTrigger);
        defenseIcon.SetTrigger(UpgradeTables.GoTrigger);
        dmgIcon.SetTrigger(UpgradeTables.GoTrigger);
        tankHolder.SetTrigger(UpgradeTables.GoTrigger);
        RestartTankAnimation();
        coins -= UpgradeTables.UpgradeCost;
        prefs.SetInt("coins", coins);
        hp += UpgradeTables.HpPerUpgrade;
        dmg += UpgradeTables.DmgPerUpgrade;
        prefs.SetInt("hp", hp);
        prefs.SetInt("dmg", dmg);
        coinsTxt.text = coins.ToString();
        hpTxt.text = hp.ToString();
        dmgTxt.text = dmg.ToString();
    }

    /// <summary>Hiding and showing the model replays the animation it plays when shown.</summary>
    private void RestartTankAnimation()
    {
        var tank = tanks[activeTank];
        tank.SetActive(false);
        tank.SetActive(true);
    }

    /// <summary>Click, music fade-out and the black fade. The fade does not block input, so a second
    /// request restarts it toward the new scene.</summary>
    public void SceneTransitionPerform(string sceneName)
    {
        clickSound.Play();
        StopAllCoroutines();
        StartCoroutine(SoundOff());
        // The upgrade scene fades at the menu's pace.
        StartCoroutine(BlackFade.Menu.Run(transitionImage, sceneName, host.sceneManager));
    }

    public IEnumerator<Wait?> SoundOn() => MusicFade.Upgrade.FadeIn(music, log);

    public IEnumerator<Wait?> SoundOff() => MusicFade.Upgrade.FadeOut(music, log);

    /// <summary>Developer action: deletes every key; the screen keeps its values until the next visit.</summary>
    public void DeleteTEMPPP() => prefs.DeleteAll();
}
