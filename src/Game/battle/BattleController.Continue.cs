namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    public const int ContinueSeconds = 9;
    public const int ContinueGemsPrice = 5;

    /// <summary>The continue countdown of this offer.</summary>
    public Routine? timerCorutine;
    private readonly Routine _countdown;

    /// <summary>The one continue offer of the level, with its countdown to the finish screen.</summary>
    public void OpenContinueCanvas()
    {
        if (finishShown) return;
        time.timeScale = 1f;
        engineSound.Stop();
        RunCoroutine(SoundOff());
        continuePopUp.SetActive(true);
        continueUsed = true;
        StartTimer();
    }

    public void StartTimer() => RunCoroutine(timerCorutine = ContinueCountCorutine());

    public void StopTimer()
    {
        if (timerCorutine != null) StopCoroutine(timerCorutine);
    }

    /// <summary>Shows 8 … 0, one a second; the finish screen opens 9 s after the offer.</summary>
    public Routine ContinueCountCorutine() => (_countdown.running ? new Countdown(this) : _countdown).Again();

    private sealed class Countdown(BattleController bc) : PausingRoutine
    {
        private int _counter;

        protected override bool First()
        {
            _counter = ContinueSeconds;
            return true;
        }

        protected override bool AfterPause()
        {
            _counter -= 1;
            bc.continueCounterTxt.text = NumberText.Of(_counter);
            bc.timerCountSound.Play();
            if (_counter > 0) return true;
            bc.OpenfinishCanvas();
            return false;
        }

        protected override float pause => 1f;
    }

    public void UseGemsToContinue()
    {
        clickSound.Play();
        int stored = prefs.GetInt("gems");
        if (stored < ContinueGemsPrice)
        {
            notGemsSound.Play();
            return;
        }
        StopAllCoroutines();
        prefs.SetInt("gems", stored - ContinueGemsPrice);
        ReloadLvl();
    }

    /// <summary>The revive video paid out.</summary>
    /// <summary>The revive video paid out; a payout that lands after the finish opened (or on a tank that is
    /// not a wreck) revives nothing.</summary>
    public void RewardAdsContinue()
    {
        if (finishShown || !CompareTag("Dead")) return;
        ReloadLvl();
    }

    /// <summary>The tank comes back where it fell with full health; stage, enemies and takings stay.</summary>
    public void ReloadLvl()
    {
        tag = "Player";
        engineSound.Play();
        RunCoroutine(FindEnemyCorutine());
        tankDestroyParticles.Stop();
        mainCanvas.SetActive(true);
        hp = startHp;
        hpFill.fillAmount = 1f;
        hpTxt.text = hp.ToString();
        continuePopUp.SetActive(false);
        burnParicles.Stop();
        RunCoroutine(SoundOn());
        abilityBtn.interactable = true;
        shootBtn.interactable = true;
        abilityBtnFill.fillAmount = 0f;
        shootBtnFill.fillAmount = 0f;
        shieldOn = false;
        activeBulletPrefab = bulletPrefab;
        AfterRevive();
    }
}
