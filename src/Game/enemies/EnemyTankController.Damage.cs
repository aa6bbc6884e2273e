namespace TankRoad.Game.Enemies;

public sealed partial class EnemyTankController
{
    public const float DestroyDelay = 4f;
    public const float DelayedHitTime = 0.5f;
    public const float BurnTickTime = 1f;
    public const int BurnTicks = 6;
    /// <summary>Chance in 100 that a bullet hit is critical while crits are active.</summary>
    public const int CritChance = 26;
    public const int RiffleMinDamageUpTo = 20;
    public const int RiffleDivisor = 20;
    public const int EnviDivisor = 10;
    public const string ExtraBulletName = "ExtraBullet(Clone)";

    /// <summary>A random integer <paramref name="from"/> .. <paramref name="below"/> − 1; a range whose
    /// ends meet (small damage values) gives <paramref name="from"/>.</summary>
    private int Roll(int from, int below) => below <= from ? from : rng.Int(from, below - 1);

    /// <summary>A random integer x − x/2 .. x + x/2 − 1, the spread of every bullet-like hit.</summary>
    private int Spread(int x) => Roll(x - x / 2, x + x / 2);

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var o = other.gameObject;
        int pd = combat.playerDmg;

        if (o.CompareTag("PlayerBullet") && !_lastBullet.Is(o))
        {
            int b = Spread(pd);
            if (o.name == ExtraBulletName)
            {
                Hitted(pd + b / 2);
                StartBurn();
            }
            else if (Params.isCritActive)
            {
                bool crit = rng.Int(0, 99) < CritChance;
                Params.isCritProc = crit;
                Hitted(crit ? 2 * b : b);
            }
            else Hitted(b);
            _lastBullet = new(o);
            // Follow-ups come from the uncritical roll, whatever the hit itself dealt.
            if (combat.electricBullet) RunCoroutine(DelayedHitElectricCorutine(Spread(b) / 2));
            if (combat.fireBullet) RunCoroutine(DelayedHitFireCorutine(Spread(b) / 2));
        }
        if (o.CompareTag("Envi"))
        {
            hittedParticles.Play();
            hittedSound.Play();
            smokeEnviParticles.transform.position = o.transform.position;
            smokeEnviParticles.Play();
            Destroy(o);
            Hitted(pd / EnviDivisor);
        }
        if (o.CompareTag("FireBall") && !_lastBullet.Is(o))
        {
            Hitted(Roll(pd, pd + pd / 4));
            _lastBullet = new(o);
        }
        if (o.CompareTag("Meteor") && !_lastBullet.Is(o))
        {
            Hitted(rng.Int(pd / 2 - 4, pd / 2 + 3));
            _lastBullet = new(o);
        }
        if (o.CompareTag("Riffle") && !_lastBullet.Is(o))
        {
            Hitted(pd <= RiffleMinDamageUpTo ? 1 : pd / RiffleDivisor);
            _lastBullet = new(o);
        }
        if (o.CompareTag("DmgZone")) StartBurn();
    }

    public void Hitted(int _dmg)
    {
        if (CompareTag("Dead") || animator == null) return;
        // A roll from a small base can come out below zero (the meteor's); no hit heals.
        _dmg = Math.Max(0, _dmg);
        hp -= _dmg;
        BurnBulletChance();
        SetDamageText(_dmg);
        hpFill.fillAmount = (float)hp / startHp;
        if (hp > 0) return;
        Die();
    }

    public void TaranHitted(int _dmgTaran) => Hitted(_dmgTaran);

    public void ThunderHitted() => Hitted(Spread(combat.playerDmg));

    public void EarthQuakeHitted()
    {
        int pd = combat.playerDmg;
        Hitted(pd + pd / 3);
        StartBurn();
        hittedSound.Play();
    }

    public void Poisoned() => RunCoroutine(DelayedHit(Spread(combat.playerDmg)));

    public void VirusHitted()
    {
        int pd = combat.playerDmg;
        Hitted(Roll(pd / 2 - pd / 4, pd / 2 + pd / 4));
        StartBurn();
    }

    private void BurnBulletChance()
    {
        if (isBurning) return;
        if (rng.Int(0, 99) < combat.bulletBurbChance) StartBurn();
    }

    public void SetDamageText(int _damage)
    {
        var at = hitTxtPos.position;
        if (Params.isCritProc)
            Instantiate(critTxtParticlesPrefab, at, Quaternion.Identity).GetComponent<FloatingText>()?.Play();
        // Quick hits add up in one number; none drifts into the HUD.
        NumberStack.Show(this, hitTxtParticlesPrefab, hitTxtPos, _damage);
    }

    public void StartBurn()
    {
        if (isBurning) return;
        isBurning = true;
        RunCoroutine(BurnCorutine());
    }

    /// <summary>The burn: flames on; while the tank lives, up to <see cref="BurnTicks"/> hits a
    /// <see cref="BurnTickTime"/> apart; flames off (a tank destroyed meanwhile stops it with its other routines).</summary>
    public Routine BurnCorutine() => (_burning.running ? new Burning(this) : _burning).Again();

    private sealed class Burning(EnemyTankController tank) : PausingRoutine
    {
        private int _ticks;

        protected override bool First()
        {
            tank.burnParicles.Play();
            _ticks = 0;
            return Alive();
        }

        protected override bool AfterPause()
        {
            _ticks++;
            int pd = tank.combat.playerDmg;
            tank.Hitted(tank.Roll(pd / 6 - pd / 12, pd / 6 + pd / 12));
            return _ticks < BurnTicks ? Alive() : Out();
        }

        protected override float pause => BurnTickTime;

        private bool Alive() => tank.hp > 0 || Out();

        private bool Out()
        {
            tank.burnParicles.Stop();
            tank.isBurning = false;
            return false;
        }
    }

    /// <summary>A poison hit: <paramref name="_dmg"/> <see cref="DelayedHitTime"/> later, with the hit sound.</summary>
    public IEnumerator<Wait?> DelayedHit(int _dmg) => Blow(_dmg, FollowUp.Poison);

    /// <summary>An electric bullet's follow-up: <paramref name="_dmg"/> <see cref="DelayedHitTime"/> later, with sparks.</summary>
    public IEnumerator<Wait?> DelayedHitElectricCorutine(int _dmg) => Blow(_dmg, FollowUp.Electric);

    /// <summary>A fire bullet's follow-up: <paramref name="_dmg"/> <see cref="DelayedHitTime"/> later, with the hit flash.</summary>
    public IEnumerator<Wait?> DelayedHitFireCorutine(int _dmg) => Blow(_dmg, FollowUp.Fire);

    private enum FollowUp { Poison, Electric, Fire }

    // The follow-up hits of this tank, each used again once it has landed (a pooled tank keeps them from life to life).
    private readonly List<DelayedBlow> _blows = new(4);

    private Routine Blow(int dmg, FollowUp kind)
    {
        DelayedBlow? blow = null;
        foreach (var b in _blows)
            if (!b.running)
            {
                blow = b;
                break;
            }
        if (blow == null) _blows.Add(blow = new DelayedBlow(this));
        (blow.dmg, blow.kind) = (dmg, kind);
        return blow.Again();
    }

    private sealed class DelayedBlow(EnemyTankController tank) : PausingRoutine
    {
        internal int dmg;
        internal FollowUp kind;

        protected override bool First() => true;

        protected override bool AfterPause()
        {
            tank.Hitted(dmg);
            switch (kind)
            {
                case FollowUp.Poison:
                    tank.hittedSound.Play();
                    break;
                case FollowUp.Electric:
                    tank.electricDMGParticles.Play();
                    tank.electricSound.Play();
                    break;
                case FollowUp.Fire:
                    tank.hittedParticles.Play();
                    tank.hittedSound.Play();
                    break;
            }
            return false;
        }

        protected override float pause => DelayedHitTime;
    }

    private void Die()
    {
        tag = "Dead";
        battleController?.KillEnemy(gameObject);
        StopAllCoroutines();
        animator!.gameObject.SetActive(false);
        hpFill.transform.parent?.gameObject.SetActive(false);
        tankDestroyParticles.Play();
        if (flameMaker) flameThrower?.SetActive(false);
        SetDrop();
        Destroy(gameObject, DestroyDelay);
        explosionSound.Play();
        burnParicles.gameObject.SetActive(false);
        var parts = gameObject.components;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is BoxCollider2D box && !box.destroyed) box.enabled = false;
    }
}
