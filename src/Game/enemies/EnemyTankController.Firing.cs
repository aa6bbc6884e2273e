namespace TankRoad.Game.Enemies;

public sealed partial class EnemyTankController
{
    public const float ShootDelay = 0.1f;
    /// <summary>The muzzle flash sits this far along x from the muzzle marker (the barrel tip of a left-facing enemy).</summary>
    public const float ShootFlashOffsetX = -1.44f;
    /// <summary>The side shots of the triple shot aim this far above and below the player.</summary>
    public const float MultiShootSpread = 2f;

    private static readonly Quaternion FacingRight = QuaternionExt.Euler(0, 180, 0);

    /// <summary>No player to shoot at: destroyed, or a scene with neither a battle controller nor a target.</summary>
    private bool PlayerDestroyed => target != null ? target.targetDown : battleController == null || battleController.CompareTag("Dead");

    private Vector3 PlayerPosition => target?.aimPoint ?? battleController!.transform.position;

    /// <summary>While the tank and the player live: a pause of <see cref="shootRateMin"/>..<see cref="shootRateMax"/>,
    /// then aim (a boss picks one of its barrels), play the shot and fire <see cref="ShootDelay"/> later, face the player.</summary>
    public Routine ShootCorutine() => (_firing.running ? new Firing(this) : _firing).Again();

    private sealed class Firing(EnemyTankController tank) : PausingRoutine
    {
        protected override bool First() => tank.StillFiring;

        protected override bool AfterPause()
        {
            tank.Aim();
            return tank.StillFiring;
        }

        protected override float pause => tank.rng.Float(tank.shootRateMin, tank.shootRateMax);
    }

    private bool StillFiring => !CompareTag("Dead") && !PlayerDestroyed;

    /// <summary>One round of the firing routine after its pause.</summary>
    private void Aim()
    {
        var chosen = animator;
        if (boss)
        {
            if (rng.Int(0, 1) == 1)
            {
                shootPos = shootBarell2Pos;
                chosen = ShootAnimator2;
            }
            else
            {
                shootPos = shootBarell1Pos;
                chosen = ShootAnimator1;
            }
        }

        var p = PlayerPosition;
        AimShootPos(p.X, p.Y);
        chosen?.SetTrigger("shoot");
        Invoke(_shoot, ShootDelay);
        transform.rotation = p.X >= transform.position.X ? FacingRight : Quaternion.Identity;
    }

    public void Shoot()
    {
        if (CompareTag("Dead") || PlayerDestroyed) return;
        shootSound.Play();
        var m = shootPos.position;
        shootParticles.transform.position = new Vector3(m.X + ShootFlashOffsetX, m.Y, 0);
        shootParticles.Play();
        LaunchBullet();

        if (!multiShoot) return;
        var p = PlayerPosition;
        AimShootPos(p.X, p.Y + MultiShootSpread);
        LaunchBullet();
        AimShootPos(p.X, p.Y - MultiShootSpread);
        LaunchBullet();
    }

    /// <summary>Turns the muzzle marker about the view axis toward a world point.</summary>
    private void AimShootPos(float x, float y)
    {
        var m = shootPos.position;
        float a = MathF.Atan2(y - m.Y, x - m.X) * QuaternionExt.Rad2Deg;
        shootPos.rotation = QuaternionExt.Euler(0, 0, a);
    }

    private void LaunchBullet()
    {
        var bullet = Instantiate(bulletRbPrefab, shootPos.position, shootPos.rotation);
        var dir = shootPos.right;
        var body = bullet.GetComponent<Rigidbody2D>();
        if (body != null) body.velocity = new Vector2(dir.X, dir.Y) * bulletSpeed;
    }

    /// <summary>While the player lives: a howitzer shell on the player every <see cref="gaubizaRateOfFire"/> .. 1.5 times
    /// that seconds (the pause drawn once a run).</summary>
    public Routine GaubizzaCorutine() => (_shelling.running ? new Shelling(this) : _shelling).Again();

    private sealed class Shelling(EnemyTankController tank) : PausingRoutine
    {
        private int _interval;

        protected override bool First()
        {
            int r = tank.gaubizaRateOfFire;
            _interval = tank.Roll(r, r + r / 2);
            return !tank.PlayerDestroyed;
        }

        protected override bool AfterPause()
        {
            tank.Instantiate(tank.gaubizaPrefab, tank.PlayerPosition, Quaternion.Identity);
            return !tank.PlayerDestroyed;
        }

        protected override float pause => _interval;
    }
}
