using TankRoad.Game.Enemies;

namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    public const float AimAheadX = 6f;
    public const float AbilityReloadTick = 0.1f;
    public const int RiffleShots = 20;
    public const float RiffleInterval = 0.2f, RiffleSpeed = 30f, RiffleSpreadY = 0.3f;
    public const float ShieldTime = 6f;
    public const float FireBallSpeed = 10f;
    public const float BoostedFireRate = 0.8f, BoostTime = 8f;
    public const int RikoshetAbilityChance = 100;
    public const float RikoshetTime = 5f;
    public const float FlameTime = 6f;
    public const int ExtraBulletDmg = 40;
    public const float ExtraBulletTime = 5f;
    public const int MeteorCount = 6;
    public const float MeteorInterval = 0.44f, MeteorSpeed = 10f, MeteorSpawnY = 8f;
    public const float MeteorSpawnAheadMin = 2f, MeteorSpawnAheadMax = 8f, MeteorAimSpreadX = 5f;
    /// <summary>Height above the strike point where the thunder bolt starts.</summary>
    public const float ThunderBoltHeight = 9f;

    /// <summary>The ability of each tank index; 3 and 12 share the fireball, 8 and 11 the extra bullet.</summary>
    private static readonly Action<BattleController>[] AbilityByTank =
    [
        b => b.AbillityT34Rifle(),
        b => b.AbilityShield(),
        b => b.AbiityThunder(),
        b => b.AbiityFireBall(),
        b => b.AbilityShootRate(),
        b => b.AbilityRikoshet(),
        b => b.AbillityB1Rifle(),
        b => b.AbiityFlameThrower(),
        b => b.AbilityExtraBullet(),
        b => b.AbillityHitWave(),
        b => b.AbillityMeteors(),
        b => b.AbilityExtraBullet(),
        b => b.AbiityFireBall(),
    ];

    /// <summary>Optional bolt drawn from the sky to the thunder strike; scene content.</summary>
    public LineEffect? thunderBolt;

    // The wave works through the enemies as they stood at the press; kills shrink the live list meanwhile.
    private readonly List<GameObject> _waveTargets = new();

    /// <summary>The ability button: the tank's own ability, then a pulse and the hint hidden.</summary>
    public void UseAbility()
    {
        if (activeTank >= 0 && activeTank < AbilityByTank.Length) AbilityByTank[activeTank](this);
        PulseMedium();
        tutorialAbility.SetActive(false);
    }

    public void AbillityT34Rifle()
    {
        magicSound.Play();
        RunCoroutine(AbilityButtonReload());
        RunCoroutine(ShootRiffle(riffleT34Particles));
    }

    public void AbillityB1Rifle()
    {
        magicSound.Play();
        RunCoroutine(AbilityButtonReload());
        RunCoroutine(ShootRiffle(riffleM6Particles));
    }

    /// <summary>The rifle volley: the muzzle flashes while <see cref="RiffleShots"/> shots go off, one every
    /// <see cref="RiffleInterval"/>, each at the target with a little spread.</summary>
    public IEnumerator<Wait?> ShootRiffle(ParticleEffect muzzle)
    {
        var volley = TimedEffect.Kept(_riffleVolley, RiffleShots, RiffleInterval, static (_, v) => v.muzzle!.Stop(),
            begin: static (bc, v) =>
            {
                if (!bc.shootParticlesBlocked) v.muzzle!.Play();
            },
            onTick: static bc => bc.RiffleShot());
        volley.muzzle = muzzle;
        return volley;
    }

    private void RiffleShot()
    {
        var aim = AimPoint();
        aim.Y = rng.Float(aim.Y - RiffleSpreadY, aim.Y + RiffleSpreadY);
        LaunchFromMuzzle(riffleRbPrefab, aim, RiffleSpeed);
    }

    public void AbilityShield()
    {
        if (shieldOn) return;
        shield.SetActive(true);
        shieldOn = true;
        RunCoroutine(shieldOnCorutine());
        RunCoroutine(AbilityButtonReload());
    }

    public IEnumerator<Wait?> shieldOnCorutine() => ShieldFor(_shieldAbility, ShieldTime);

    /// <summary>Holds the shield up for <paramref name="seconds"/> of game time, then drops it (or drops it
    /// at a destruction, with the other timed effects); <paramref name="kept"/> is the routine of the one use
    /// (the ability or the skill) that always lasts <paramref name="seconds"/>.</summary>
    private IEnumerator<Wait?> ShieldFor(TimedEffect kept, float seconds) =>
        TimedEffect.Kept(kept, 1, seconds, static (bc, _) => bc.DropShield());

    private void DropShield()
    {
        shield.SetActive(false);
        shieldOn = false;
    }

    public void AbiityThunder()
    {
        Vector3 at;
        if (GameObject.Alive(targetEnemy))
        {
            at = targetEnemy!.transform.position;
            thunderAbilityParticles.transform.position = at;
            targetEnemy.GetComponent<EnemyTankController>()?.ThunderHitted();
        }
        else
        {
            at = new Vector3(transform.position.X + AimAheadX, 0, 0);
            thunderAbilityParticles.transform.position = at;
        }
        thunderBolt?.Strike(new Vector2(at.X, at.Y + ThunderBoltHeight), new Vector2(at.X, at.Y), 12, 0.6f);
        thunderAbilityParticles.Play();
        thunderSound.Play();
        RunCoroutine(AbilityButtonReload());
    }

    public void AbiityFireBall()
    {
        LaunchFromMuzzle(fireBallPrefab, AimPoint(), FireBallSpeed);
        shootAnimator.SetTrigger("go");
        RunCoroutine(AbilityButtonReload());
    }

    public void AbilityShootRate()
    {
        fireRateSound.Play();
        float saved = fireRate;
        fireRate = BoostedFireRate;
        taranAbilityParticles.Play();
        RunCoroutine(IncreaseShoot(saved));
        RunCoroutine(AbilityButtonReload());
    }

    /// <summary>Puts back the interval this activation saved, whatever changed it meanwhile.</summary>
    public IEnumerator<Wait?> IncreaseShoot(float savedFireRate)
    {
        var boost = TimedEffect.Kept(_fireRateBoost, 1, BoostTime, static (bc, e) =>
        {
            bc.fireRate = e.savedFloat;
            bc.taranAbilityParticles.Stop();
        });
        boost.savedFloat = savedFireRate;
        return boost;
    }

    public void AbilityRikoshet()
    {
        ricoshetSond.Play();
        rikoshetAbilityParticles.Play();
        int saved = combat.rikoshetChance;
        combat.rikoshetChance = RikoshetAbilityChance;
        RunCoroutine(RikoshetCorutine(saved));
        RunCoroutine(AbilityButtonReload());
    }

    public IEnumerator<Wait?> RikoshetCorutine(int savedChance)
    {
        var rikoshet = TimedEffect.Kept(_rikoshet, 1, RikoshetTime, static (bc, e) =>
        {
            bc.rikoshetAbilityParticles.Stop();
            bc.combat.rikoshetChance = e.savedInt;
        });
        rikoshet.savedInt = savedChance;
        return rikoshet;
    }

    public void AbiityFlameThrower()
    {
        flameThrowerSound.Play();
        flameThrower.SetActive(true);
        RunCoroutine(flameOn());
        RunCoroutine(AbilityButtonReload());
    }

    public IEnumerator<Wait?> flameOn() =>
        TimedEffect.Kept(_flame, 1, FlameTime, static (bc, _) =>
        {
            bc.flameThrower.SetActive(false);
            // The looping roar goes out with the flame.
            bc.flameThrowerSound.Stop();
        });

    public void AbilityExtraBullet()
    {
        ricoshetSond.Play();
        activeBulletPrefab = extrabulletPrefab;
        taranAbilityParticles.Play();
        RunCoroutine(ExtraBullet());
        combat.playerDmg += ExtraBulletDmg;
        RunCoroutine(AbilityButtonReload());
    }

    public IEnumerator<Wait?> ExtraBullet() =>
        TimedEffect.Kept(_extraBullet, 1, ExtraBulletTime, static (bc, _) =>
        {
            bc.activeBulletPrefab = bc.bulletPrefab;
            bc.taranAbilityParticles.Stop();
            bc.combat.playerDmg -= ExtraBulletDmg;
        });

    public void AbillityHitWave()
    {
        earthQuakeSound.Play();
        cameraShakeAnimator.SetTrigger("go");
        hitWaveParticles.Play();
        _waveTargets.Clear();
        _waveTargets.AddRange(enemyAttackList);
        foreach (var e in _waveTargets)
            if (GameObject.Alive(e)) e.GetComponent<EnemyTankController>()?.EarthQuakeHitted();
        _waveTargets.Clear();
        RunCoroutine(AbilityButtonReload());
    }

    public void AbillityMeteors()
    {
        RunCoroutine(AbilityButtonReload());
        RunCoroutine(ShootMeteors());
    }

    /// <summary>The meteor shower: <see cref="MeteorCount"/> meteors, one every <see cref="MeteorInterval"/>, each
    /// from the sky ahead of the tank toward the target with some spread.</summary>
    public IEnumerator<Wait?> ShootMeteors() => (_meteors.running ? new MeteorShower(this) : _meteors).Again();

    private readonly Routine _meteors;

    private sealed class MeteorShower(BattleController bc) : PausingRoutine
    {
        private int _left;

        protected override bool First()
        {
            _left = MeteorCount;
            return _left > 0;
        }

        protected override bool AfterPause()
        {
            bc.DropMeteor();
            return --_left > 0;
        }

        protected override float pause => MeteorInterval;
    }

    private void DropMeteor()
    {
        float x = transform.position.X;
        var spawn = new Vector3(rng.Float(x + MeteorSpawnAheadMin, x + MeteorSpawnAheadMax), MeteorSpawnY, 0);
        var aim = AimPoint();
        aim.X = rng.Float(aim.X - MeteorAimSpreadX, aim.X + MeteorAimSpreadX);
        float angle = MathF.Atan2(aim.Y - MeteorSpawnY, aim.X - spawn.X);
        var meteor = Instantiate(meteorPrefab, spawn, Quaternion.Identity);
        SetVelocity(meteor, angle, MeteorSpeed);
    }

    /// <summary>The recharge: the button stays locked, its fill growing, until <see cref="abilityFireRate"/>
    /// has passed; the limit is read on every step so a shorter recharge applies at once.</summary>
    public IEnumerator<Wait?> AbilityButtonReload() =>
        ButtonRecharge(_abilityRecharge, abilityBtn, abilityBtnFill, static bc => bc.abilityFireRate, AbilityReloadTick);

    /// <summary>The current target's position, or 6 units ahead at road height without one.</summary>
    public Vector3 AimPoint() =>
        GameObject.Alive(targetEnemy) ? targetEnemy!.transform.position : new Vector3(transform.position.X + AimAheadX, 0, 0);

    private GameObject LaunchFromMuzzle(Prefab template, Vector3 aim, float speed)
    {
        var m = abilityShootPos.position;
        float angle = MathF.Atan2(aim.Y - m.Y, aim.X - m.X);
        var shot = Instantiate(template, m, QuaternionExt.Euler(0, 0, angle * QuaternionExt.Rad2Deg));
        SetVelocity(shot, angle, speed);
        return shot;
    }

    private static void SetVelocity(GameObject shot, float radians, float speed)
    {
        var body = shot.GetComponent<Rigidbody2D>();
        if (body != null) body.velocity = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * speed;
    }
}
