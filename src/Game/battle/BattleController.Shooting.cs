/*
 * Turns a press of the shoot button into bullets and a reload. Shoot schedules MakeBullet and
 * starts the reload in the same call, so the shot delay runs inside the reload time. MakeBullet
 * picks the pattern from the target and the flags addBullet and bullet_3. Bullets leave through
 * Launch, which reads the muzzle's pose at that moment, so the aim has to be set before it.
 */
namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    public const float ShotDelay = 0.35f;
    public const float ReloadTick = 0.1f;
    public const float BulletSpeed = 20f;
    public const float ExtraBulletDelay = 0.4f;
    public const float SpreadOffset = 1.5f;

    /// <summary>The shoot button: face the target, fire 0.35 s later, reload.</summary>
    public void Shoot()
    {
        if (GameObject.Alive(targetEnemy))
            transform.rotation = targetEnemy!.transform.position.X >= transform.position.X ? Quaternion.Identity : FacingLeft;
        Invoke(_makeBullet, ShotDelay);
        canShootPartcls.Stop();
        RunCoroutine(ShootBtnReload());
    }


    public IEnumerator<Wait?> ShootBtnReload() => ButtonRecharge(_shootRecharge, shootBtn, shootBtnFill, static bc => bc.fireRate, ReloadTick);

    public void MakeBullet()
    {
        shootSound.Play();
        if (!shootParticlesBlocked) bulletShootPartcles.Play();
        shootAnimator.SetTrigger("go");
        shotsFired++;
        // Checked again here because the target may have died during the delay; without one the
        // muzzle is levelled and the shot goes along +X.
        bool hasTarget = GameObject.Alive(targetEnemy);
        if (hasTarget)
        {
            Launch();
            if (addBullet) RunCoroutine(AddBulletShot());
        }
        else
        {
            bulletBornPos.rotation = Quaternion.Identity;
            Launch();
        }
        // Two more bullets aim 1.5 units above and below the target's position, so the fan widens
        // up close: with the target level, about 8.5° each way at 10 units and 27° at 3.
        if (bullet_3 && hasTarget)
        {
            var t = targetEnemy!.transform.position;
            var m = bulletBornPos.position;
            AimMuzzle(MathF.Atan2(t.Y - m.Y + SpreadOffset, t.X - m.X));
            Launch();
            AimMuzzle(MathF.Atan2(t.Y - m.Y - SpreadOffset, t.X - m.X));
            Launch();
        }
    }

    private void AimMuzzle(float radians) =>
        bulletBornPos.rotation = QuaternionExt.Euler(0, 0, radians * QuaternionExt.Rad2Deg);

    /// <summary>
    /// Fires with the muzzle's position and rotation as they are after the wait, not as they were
    /// for the first shot.
    /// </summary>
    private IEnumerator<Wait?> AddBulletShot()
    {
        yield return Wait.Seconds(ExtraBulletDelay);
        Launch();
    }

    /// <summary>A clone of the current bullet at the muzzle, flying along its right-hand direction.</summary>
    private GameObject Launch()
    {
        var b = Instantiate(activeBulletPrefab, bulletBornPos.position, bulletBornPos.rotation);
        var body = b.GetComponent<Rigidbody2D>();
        var dir = bulletBornPos.right;
        if (body != null) body.velocity = new Vector2(dir.X, dir.Y) * BulletSpeed;
        return b;
    }

    /// <summary>Shots fired this battle (autoplay summary).</summary>
    public int shotsFired;
}
