/*
 * Retires the pickup on first contact with the player, then pays out through the BattleController
 * on the object it touched. The pickup is used up even when no controller is found or the type
 * matches no case.
 */
using TankRoad.Game.Services;

namespace TankRoad.Game.Battle;

/// <summary>A pickup: coin, gem, parts, energy, heal or big heal, collected when the player's tank drives into it.</summary>
public sealed class EnergyUpgradeHolder : Component
{
    public const float DestroyDelay = 3f;

    /// <summary>"coin", "gems", "parts", "energy", "heal" or "ExtraHeal".</summary>
    public string type = "";
    public ParticleEffect? particles;
    public AudioSource? hitSound;

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (!other.CompareTag("Player")) return;
        // The tag, sprite, collider and motion are all cleared before the payout, so the object
        // that lingers for its effects can't be collected again.
        tag = "Untagged";
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.enabled = false;
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.enabled = false;
        var body = GetComponent<Rigidbody2D>();
        if (body != null)
        {
            body.isKinematic = true;
            body.velocity = Vector2.Zero;
        }
        particles?.Play();
        PulseLight();

        var battle = other.GetComponent<BattleController>();
        if (battle != null)
        {
            switch (type)
            {
                case "parts": battle.AddParts(); hitSound?.Play(); break;
                case "gems": battle.AddGems(); hitSound?.Play(); break;
                case "energy": battle.AddEnergy(); hitSound?.Play(); break;
                case "coin": battle.AddCoins(); hitSound?.Play(); break;
                // Neither heal case plays hitSound, unlike the other four.
                case "heal": battle.HealDrop(); break;
                case "ExtraHeal": battle.ExtraHeal(); break;
            }
        }
        // The delay keeps the object alive so its particles and sound aren't cut off at pickup.
        Destroy(gameObject, DestroyDelay);
    }

    private void PulseLight() => VibrationManager.Of(host)?.VibroLight();
}
