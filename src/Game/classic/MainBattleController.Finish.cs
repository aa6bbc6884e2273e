/*
 * Ends a run and handles the pause. Win and Lose both lead to Finish, Lose by way of Hitted, and
 * Finish pays the coins on every call, so a run must reach it once. It stores the kill record in
 * survival, or the best stars after a classic win.
 */
namespace TankRoad.Game.Classic;

public sealed partial class MainBattleController
{
    public const string RecordKey = "record";
    public const string LevelKeyPrefix = "level";
    /// <summary>Giving up deals this to the last heart.</summary>
    public const int GiveUpDamage = 100000;

    public void Finish(bool _win)
    {
        classic.gameIsOver = true;
        time.timeScale = 1f;
        finishCoinsTxt.text = classic.coins.ToString();
        kilsTxt.text = classic.kills.ToString();
        prefs.AddInt("coins", classic.coins);
        canvas.GetComponent<Animator>()?.SetTrigger("finish");
        finishRewardADSCoinsTxt.text = (2 * classic.coins).ToString();

        if (survival)
        {
            // A tie is no record: with 12 stored, 12 kills show the old record and 13 replace it.
            // The first run counts as a record even with 0 kills.
            bool newRecord = !prefs.HasKey(RecordKey) || prefs.GetInt(RecordKey) < classic.kills;
            NewRecordTitleObj.SetActive(newRecord);
            OldRecordTitleObj.SetActive(!newRecord);
            if (newRecord) prefs.SetInt(RecordKey, classic.kills);
            else recordTxt.text = prefs.GetInt(RecordKey).ToString();
        }
        else
        {
            for (int i = 0; i < hearts && i < finishStars.Length; i++) finishStars[i].SetActive(true);
        }

        if (!_win)
        {
            loseSound.Play();
            return;
        }
        winSound.Play();
        if (!survival) ClassicTankRules.KeepBestStars(prefs, classic.choosenLvl, hearts);
    }

    public void Win()
    {
        log.Info("win");
        StartCoroutine(SoundOff());
        Finish(true);
    }

    public void Lose()
    {
        // With one heart left, a single oversized hit ends the run along the usual path in Hitted.
        hearts = 1;
        Hitted(GiveUpDamage, false);
        PausePopUp.SetActive(false);
        // Needed besides the reset in Finish, which is not reached when the run was already over.
        time.timeScale = 1f;
    }

    public void PauseGameOn()
    {
        buttonShotSound.Play();
        PausePopUp.SetActive(true);
        time.timeScale = 0f;
    }

    public void PauseGameOff()
    {
        buttonShotSound.Play();
        PausePopUp.SetActive(false);
        time.timeScale = 1f;
    }

    public void TutorialOff()
    {
        buttonShotSound.Play();
        tutorialObjs.SetActive(false);
    }
}
