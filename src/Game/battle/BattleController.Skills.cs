/*
 * Applies the skills picked in a battle. Most just change a number or set a flag that is read at
 * the next use, as MakeBullet does with bullet_3 and addBullet and the reload with fireRate. The
 * shield skill instead keeps a routine running that calls SkillShield at random intervals. Start
 * resets the combat flags and chances, so those picks last for one battle.
 */
namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    public const float SkillFireRateCut = 0.4f;
    public const int SkillBurnChanceBonus = 50;
    public const float SkillSpeedBonus = 5f;
    public const float SkillAbilityRateCut = 3f;
    public const int SkillRikoshetChance = 30;
    public const int SkillShieldMinWait = 10, SkillShieldMaxWait = 19;
    public const float SkillShieldTime = 6f;

    /// <summary>A skill was picked: click, rune burst and rune sound.</summary>
    public void SkillUp()
    {
        clickSound.Play();
        runeParticles.Play();
        runeSound.Play();
    }

    /// <summary>
    /// Measured from startHp, not from current health: 100 gives 20.
    /// </summary>
    public void Skill_Heal_20() => Heal(startHp / 5);

    /// <summary>
    /// A third of startHp: 300 gives 100.
    /// </summary>
    public void Skill_Heal_30() => Heal(startHp / 3);

    /// <summary>
    /// fireRate is the reload time in seconds, so less is faster: 2.0 becomes 1.6, which is 16
    /// ticks instead of 20, and a reload under way takes it up at its next tick.
    /// </summary>
    public void Skill_Shoot_Rate() => fireRate -= SkillFireRateCut;

    public void Skill_BurnBullet() => combat.bulletBurbChance += SkillBurnChanceBonus;

    public void Skill_Bullet_3() => bullet_3 = true;

    /// <summary>The "Shield" skill was taken: its routine, stopped with the rest at a destruction, starts
    /// again when the tank is revived (a skill holds for the whole battle).</summary>
    public bool shieldSkill;

    public void Skill_Shield()
    {
        shieldSkill = true;
        RunCoroutine(ShieldSkillCorutine());
    }

    public void Skill_Electric_Bullet() => combat.electricBullet = true;

    public void Skill_Fire_Bullet() => combat.fireBullet = true;

    public void Skill_Vampire() => vampireMode = true;

    public void Skill_Speed()
    {
        tankSpeed += SkillSpeedBonus;
        savedSpeed = tankSpeed;
    }

    public void Skill_Taran()
    {
        taranUpgraded = true;
        // Repeated picks compound: 100, 120, 144.
        taranDmg += taranDmg / 5;
    }

    public void Skill_Ability_speed() => abilityFireRate -= SkillAbilityRateCut;

    public void Skill_MaxHp()
    {
        // Raised before the heal, which is therefore a fifth of the new value: 100 becomes 120 and
        // heals 24.
        startHp += startHp / 5;
        Heal(startHp / 5);
    }

    public void Skill_Drop() => combat.drop = true;

    public void Skill_Crit() => Params.isCritActive = true;

    /// <summary>
    /// Assigned, not added, so a second pick changes nothing, unlike the burn chance.
    /// </summary>
    public void Skill_Rikoshet() => combat.rikoshetChance = SkillRikoshetChance;

    public void Skill_MineShield() => mineShield = true;

    public void Skill_FlameShield() => fireShield = true;

    public void Skill_AddBullet()
    {
        addBullet = true;
        // Each pick takes a fifth of what is left: 100, 80, 64.
        combat.playerDmg -= combat.playerDmg / 5;
    }

    /// <summary>The "Shield" skill: a shield now and then, 10–19 s apart, while the tank lives.</summary>
    public IEnumerator<Wait?> ShieldSkillCorutine()
    {
        while (!CompareTag("Dead"))
        {
            // Waiting comes first, so neither the pick nor a revive gives a shield at once.
            yield return Wait.Seconds(rng.Int(SkillShieldMinWait, SkillShieldMaxWait));
            SkillShield();
        }
    }

    public void SkillShield()
    {
        // With a shield already on, this turn is skipped and no second timer starts; the loop
        // simply waits again.
        if (shieldOn) return;
        shield.SetActive(true);
        shieldOn = true;
        RunCoroutine(shieldOnCorutineSkill());
    }

    public IEnumerator<Wait?> shieldOnCorutineSkill() => ShieldFor(_shieldSkill, SkillShieldTime);
}
