/*
 * Drives the tank from the joystick and keeps its current target up to date. FixedUpdate moves the
 * body and the camera, while Update handles facing, engine pitch and the aim marker; they share
 * cameraPosX, which Update picks by facing and FixedUpdate adds to the tank's position. Enemies
 * enter and leave through the attack list, and FindEnemyCorutine scans it to set targetEnemy,
 * which the marker and the abilities' AimPoint read. That routine ends with a destruction, so a
 * revive has to start it again.
 */
namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    public const float CameraStopBeforeGate = 12f;
    public const float FaceLeftThreshold = -0.4f;
    public const float PitchStep = 0.02f;
    public const float PitchRampLimit = 0.44f;
    public const float CameraLeadLeft = -4f, CameraLeadRight = 6.5f;
    public const float SearchInterval = 0.5f;
    public const float AimMarkerDrop = 0.5f;

    private static readonly Quaternion FacingLeft = QuaternionExt.Euler(0, 180, 0);

    public override void FixedUpdate()
    {
        // Hitted zeroes the velocity of a wreck; without this return the joystick would set it
        // moving again.
        if (CompareTag("Dead")) return;
        float h = tankJoystick.horizontal, v = tankJoystick.vertical;
        rb.velocity = new Vector2(h * tankSpeed, v * tankSpeed);

        var pos = transform.position;
        // Within 12 units of the gate the camera is no longer moved and holds its last position
        // while the tank drives on.
        if (pos.X < gatesPosX - CameraStopBeforeGate)
        {
            var camT = cameraMain.transform;
            var goal = new Vector3(pos.X + cameraPosX, 0, -10);
            camT.position = Vector3Ext.Slerp(camT.position, goal, cameraSpeed * Time.FixedStep);
        }
    }

    public override void Update()
    {
        float h = tankJoystick.horizontal, v = tankJoystick.vertical;
        if (h != 0 || v != 0)
        {
            demoJoustick.SetActive(false);
            // The limit is tested before the step, so the delta can end up to one step above 0.44.
            // It grows per frame, not per second.
            if (enginePitchDelta <= PitchRampLimit) enginePitchDelta += PitchStep;
            moveAnimator.SetInteger("animation", 1);
            // Only a clear push left turns the tank: h = -0.3, or driving straight up or down,
            // faces it right.
            if (h < FaceLeftThreshold)
            {
                transform.rotation = FacingLeft;
                shootParticlesBlocked = true;
                cameraPosX = CameraLeadLeft;
            }
            else
            {
                transform.rotation = Quaternion.Identity;
                shootParticlesBlocked = false;
                cameraPosX = CameraLeadRight;
            }
        }
        else
        {
            moveAnimator.SetInteger("animation", 0);
            enginePitchDelta = 0;
        }
        engineSound.pitch = 1 + enginePitchDelta;
        UpdateBlink();

        if (GameObject.Alive(targetEnemy) && !targetEnemy!.CompareTag("Dead") && !bossLevel)
        {
            // The marker only shows where the target is drawn, between its fixed steps.
            var t = targetEnemy.transform.interpolatedPosition;
            enemyAim.transform.position = new Vector3(t.X, t.Y - AimMarkerDrop, 0);
            enemyAim.SetActive(true);
        }
        else enemyAim.SetActive(false);
        OnFrame();
    }

    /// <summary>Per-frame work of the other concerns.</summary>
    partial void OnFrame();

    public void AddEnemyToAttackList(GameObject _enemy)
    {
        // REmoveEnemyToAttackList takes out a single entry, so a duplicate would outlive its
        // removal.
        if (!enemyAttackList.Contains(_enemy)) enemyAttackList.Add(_enemy);
        moveNextArrow.SetActive(false);
    }

    public void REmoveEnemyToAttackList(GameObject _enemy)
    {
        if (targetEnemy == _enemy) targetEnemy = null;
        enemyAttackList.Remove(_enemy);
    }

    /// <summary>Every 0.5 s of game time: the nearest live visible enemy becomes the target.</summary>
    public IEnumerator<Wait?> FindEnemyCorutine()
    {
        while (true)
        {
            yield return Wait.Seconds(SearchInterval);
            if (enemyAttackList.Count > 0) SearchPass();
            if (CompareTag("Dead")) yield break;
        }
    }

    private void SearchPass()
    {
        // Dead entries go first, since the loop below reads each entry's transform and must not
        // pick a wreck.
        enemyAttackList.RemoveAll(static e => !GameObject.Alive(e) || e.CompareTag("Dead"));
        float best = 9999f;
        var pos = transform.position;
        foreach (var e in enemyAttackList)
        {
            float d = Vector3.Distance(pos, e.transform.position);
            // The strict comparison keeps the earlier entry on a tie.
            if (d < best)
            {
                best = d;
                targetEnemy = e;
            }
        }
        if (GameObject.Alive(targetEnemy))
        {
            var t = targetEnemy!.transform.position;
            var m = bulletBornPos.position;
            // A target 3 right of and 3 above the muzzle gives 45 degrees.
            float angle = MathF.Atan2(t.Y - m.Y, t.X - m.X) * QuaternionExt.Rad2Deg;
            bulletBornPos.rotation = QuaternionExt.Euler(0, 0, angle);
            if (shootBtn.interactable) canShootPartcls.Play();
            else canShootPartcls.Stop();
        }
        else canShootPartcls.Stop();
    }
}
