using TankRoad.Game.Enemies;
using TankRoad.Game.Services;

namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    public const int PlayerBurnTicks = 6;
    public const float PlayerBurnTickTime = 1f;
    public const float EnergyPerPickup = 0.23f;
    public const float MineParticlesRise = 1f;

    /// <summary>A random integer <paramref name="from"/> .. <paramref name="below"/> − 1; a range whose
    /// ends meet (small damage values) gives <paramref name="from"/>.</summary>
    private int Roll(int from, int below) => below <= from ? from : rng.Int(from, below - 1);

    /// <summary>A random integer x − x/2 .. x + x/2 − 1.</summary>
    private int Spread(int x) => Roll(x - x / 2, x + x / 2);

    /// <summary>Mine and ram damage: a random integer D/2 − D/4 .. D/2 + D/4 − 1.</summary>
    private int HalfSpread(int d) => Roll(d / 2 - d / 4, d / 2 + d / 4);

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var o = other.gameObject;
        int d = enemyDmg;
        if (o.CompareTag("EnemyBullet") && !_lastBullet.Is(o) && !shieldOn)
        {
            Hitted(Spread(d));
            _lastBullet = new(o);
        }
        if (o.CompareTag("Mine"))
        {
            var p = o.transform.position;
            mineParticles.transform.position = new Vector3(p.X, p.Y + MineParticlesRise, 0);
            mineParticles.Play();
            enviDestroySound.Play();
            Destroy(o);
            PulseMedium();
            if (!mineShield)
            {
                Hitted(HalfSpread(d));
                StartBurn();
            }
        }
        if (o.CompareTag("Envi"))
        {
            enviDestroyParticles.transform.position = o.transform.position;
            enviDestroyParticles.Play();
            enviDestroySound.Play();
            Destroy(o);
        }
        if (o.CompareTag("DmgZone")) StartBurn();
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        var o = collision.gameObject;
        if (!o.CompareTag("Enemy")) return;
        if (collision.contactCount > 0)
        {
            var cp = collision.contacts[0].point;
            taranParticles.transform.position = new Vector3(cp.X, cp.Y, 0);
        }
        taranParticles.Play();
        taranSound.Play();
        if (!taranUpgraded) Hitted(HalfSpread(enemyDmg));
        o.GetComponent<EnemyTankController>()?.TaranHitted(Spread(taranDmg));
    }

    public void Hitted(int _dmg)
    {
        if (hp < startHp / 4) burnParicles.Play();
        if (CompareTag("Dead") || reviveGrace) return;
        hp -= _dmg;
        ShowFloatingNumber(hitTxtParticlesPrefab, hitTxtPos, _dmg);
        PulseMedium();
        if (hp > 0)
        {
            ShowHp();
            return;
        }

        hp = 0;
        ShowHp();
        mainCanvas.SetActive(false);
        tag = "Dead";
        rb.velocity = Vector2.Zero;
        StopAllCoroutines();
        // The burn routine died with the rest; a flag left set would keep a revived tank fireproof.
        isBurning = false;
        EndRunningAbilities();
        ClearSkillPopupForTheEndScreens();
        tankDestroyParticles.Play();
        PulseHeavy();
        ReportLevelFail();
        if (continueUsed) OpenfinishCanvas();
        else OpenContinueCanvas();
    }

    public void StartBurn()
    {
        if (isBurning || fireShield) return;
        // A wreck takes no hits, and a burn lit on it would outlive the revive, which stops every routine.
        if (CompareTag("Dead") || reviveGrace) return;
        isBurning = true;
        RunCoroutine(BurnCorutine());
    }

    /// <summary>The burn: flames on, <see cref="PlayerBurnTicks"/> hits <see cref="PlayerBurnTickTime"/> apart, flames
    /// off (a destruction stops it with the tank's other routines).</summary>
    public IEnumerator<Wait?> BurnCorutine() => (_burning.running ? new Burning(this) : _burning).Again();

    private readonly Routine _burning;

    private sealed class Burning(BattleController bc) : PausingRoutine
    {
        private int _ticks;

        protected override bool First()
        {
            bc.burnParicles.Play();
            _ticks = 0;
            return Going();
        }

        protected override bool AfterPause()
        {
            int d = bc.enemyDmg;
            bc.Hitted(bc.Roll(d / 4 - d / 8, d / 4 + d / 8));
            _ticks++;
            return Going();
        }

        protected override float pause => PlayerBurnTickTime;

        private bool Going()
        {
            if (_ticks < PlayerBurnTicks) return true;
            bc.burnParicles.Stop();
            bc.isBurning = false;
            return false;
        }
    }

    public void Heal(int _amount)
    {
        if (!isBurning) burnParicles.Stop();
        hp = Math.Min(startHp, hp + _amount);
        healSound.Play();
        ShowHp();
        // The number shows what was asked for, also when the cap cut it.
        ShowFloatingNumber(healTxtParticlesPrefab, healTxtPos, _amount);
    }

    public void HealDrop() => Heal(rng.Int(startHp / 20 - 2, startHp / 20 + 1));

    public void ExtraHeal()
    {
        int floor = startHp - startHp / 4;
        if (hp < floor) hp = floor;
        Heal(4);
    }

    public void AddCoins() => coins += 1;

    public void AddGems() => gems += 1;

    public void AddParts() => parts += 2;

    public void AddEnergy()
    {
        energyCount += EnergyPerPickup;
        if (energyCount >= 1f && stage < Params.currentMaxStages)
        {
            energyCount -= 1f;
            pendingLevelUps++;
        }
        energyFill.fillAmount = energyCount;
        OfferLevelUp();
    }

    /// <summary>Level-ups earned and not offered yet: a bar filled while the popup is up waits for the pick.</summary>
    public int pendingLevelUps;

    /// <summary>Opens the skill popup for a waiting level-up, one popup at a time and only while the tank is
    /// in play before the last stage.</summary>
    public void OfferLevelUp()
    {
        if (pendingLevelUps == 0 || skillCanvas.activeSelf || CompareTag("Dead") || finishShown) return;
        if (stage >= Params.currentMaxStages) return;
        pendingLevelUps--;
        BlockCanvasInput();
        skillCanvas.SetActive(true);
        skillController.OpenSkillPopUp();
    }

    /// <summary>The tank was destroyed or the finish opened. A popup still opening must not pause the
    /// continue offer or the finish (its level-up waits for a revive), and the last pick's description,
    /// drawn above the popups, must not cover their titles.</summary>
    private void ClearSkillPopupForTheEndScreens()
    {
        if (skillController.CancelOpening()) pendingLevelUps++;
        skillController.HideSkillDescNow();
    }

    /// <summary>The skill popup turns pointer input on the HUD back on when it closes.</summary>
    public void BlockCanvasInput() => canvas.inputEnabled = false;

    private void ShowHp()
    {
        hpFill.fillAmount = (float)hp / startHp;
        hpTxt.text = NumberText.Of(hp);
    }

    private void ShowFloatingNumber(Prefab template, Transform anchor, int value) => NumberStack.Show(this, template, anchor, value);

    private void PulseMedium() => VibrationManager.Of(host)?.VibroMedium();

    private void PulseHeavy() => VibrationManager.Of(host)?.VibroHeavy();

    /// <summary>Progression reporter first, then the key–value one.</summary>
    private void ReportLevelFail()
    {
        AnalyticsManager.Of(host)?.SendToGALevelFail();
        AnalyticsManager.Of(host)?.SendToAppmetricaLevelFail();
    }
}
