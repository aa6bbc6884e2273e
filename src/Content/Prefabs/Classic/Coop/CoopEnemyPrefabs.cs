/*
 * Assembles co-op enemy tanks and towers from layout data and sprites. Tank and Tower differ in
 * the art they look up and then share two steps: Picture builds the scaled sprites and returns the
 * barrel, and Finish adds the collider, behaviour, animation, sight zone and effects around them.
 * Picture has to run first, because Finish animates its barrel and because the picture must be
 * child 0 of the root. CooperativeEnemy receives references to the pieces it drives, so a new
 * piece has to be assigned to it there.
 */
using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Game.Coop;
using TankRoad.Game.Enemies;

namespace TankRoad.Content.Prefabs.Classic;

/// <summary>Co-op enemy tanks (variants 0..2, light to heavy) and towers, in one biome's colours, facing
/// left. Root: tag "Enemy", kinematic body, body box, shot sound, <see cref="CooperativeEnemy"/>; child 0 the
/// picture with the shooting animator (the barrel kicks, then <c>Shoot</c> fires); a sight zone, the coin
/// it leaves, its health bar, effects and the floating damage number.</summary>
public static class CoopEnemyPrefabs
{
    /// <summary>
    /// The sprites get this through the picture's transform. The root is not scaled here, so layout
    /// values used on it (box, muzzle, bar, effects) are multiplied by hand; forgetting that shifts
    /// them off the drawing.
    /// </summary>
    public const float Scale = CoopTankModels.Scale;
    /// <summary>
    /// The turret is drawn over the barrel, which hides the barrel's inner end as it kicks back.
    /// </summary>
    public const int TracksOrder = 10, HullOrder = 11, BarrelOrder = 12, TurretOrder = 13, BarOrder = 50, FxOrder = 40;
    /// <summary>The shell leaves when the barrel has kicked back.</summary>
    public const float ShootEventDelay = 0.12f;
    /// <summary>The sight zone reaches this far ahead (left) of the enemy, and this far behind it.</summary>
    public const float SightAhead = 30f, SightBehind = 6f, SightHeight = 30f;
    public const float BarWidth = 2.6f, BarHeight = 0.22f;

    public static Prefab Tank(Assets a, int biomeSlot, int variant, Prefab bullet) => new("CoopEnemy", go =>
    {
        // Layout and sprites must come from the same slot and variant, since the offsets in L
        // place those very parts.
        var L = EnemyArt.Layout(biomeSlot, variant);
        var parts = Sprites.EnemyTank(biomeSlot, variant);
        var (picture, barrel) = Picture(a, go, L, parts.tracks, parts.hull, parts.turret, parts.barrel);
        Finish(a, go, L, picture, barrel, bullet, tower: false);
    });

    /// <summary>
    /// A tower has no tracks, so null goes to Picture; the tower flag also gives it a larger
    /// explosion.
    /// </summary>
    public static Prefab Tower(Assets a, int biomeSlot, Prefab bullet) => new("CoopTower", go =>
    {
        var L = EnemyArt.TowerLayout(biomeSlot);
        var parts = Sprites.Tower(biomeSlot);
        var (picture, barrel) = Picture(a, go, L, null, parts.@base, parts.turret, parts.barrel);
        Finish(a, go, L, picture, barrel, bullet, tower: true);
    });

    private static (GameObject picture, Transform barrel) Picture(Assets a, GameObject go, TankLayout L, SpriteId? tracks, SpriteId hull, SpriteId turret, SpriteId barrel)
    {
        var picture = new GameObject(go.host, CoopNames.Picture, go.transform);
        picture.transform.localScale = new Vector3(Scale, Scale, 1);
        // Sizes and offsets in here stay unscaled, because the picture's transform already
        // enlarges its children.
        var shadow = a.SpriteChild(picture, "Shadow", Sprites.Shadow, new Vector2(0, 0.05f), TracksOrder - 1);
        shadow.size = new Vector2(L.bodySize.X * 1.05f, 0.45f);
        shadow.color = new Color(0, 0, 0, 0.35f);
        if (tracks is { } tr) a.SpriteChild(picture, "Tracks", tr, L.tracks, TracksOrder);
        a.SpriteChild(picture, "Hull", hull, L.hull, HullOrder);
        var t = a.SpriteChild(picture, "Turret", turret, L.turret, TurretOrder);
        // The barrel hangs from the turret, so its offset is measured from there and not from the
        // hull.
        var b = a.SpriteChild(t.gameObject, "Barrel", barrel, L.barrelFromTurret, BarrelOrder);
        return (picture, b.transform);
    }

    private static void Finish(Assets a, GameObject go, TankLayout L, GameObject picture, Transform barrel, Prefab bullet, bool tower)
    {
        go.tag = "Enemy";
        go.AddComponent<Rigidbody2D>().isKinematic = true;
        var box = go.AddComponent<BoxCollider2D>();
        // The box is a tenth smaller than the drawn body, so a shell has to reach slightly inside
        // the outline to hit.
        box.size = L.bodySize * 0.9f * Scale;
        box.offset = L.bodyCenter * Scale;
        a.Source(go, SoundLibrary.EnemyShot, 0.5f);

        // Created before the clips below, which bind its Shoot method.
        var e = go.AddComponent<CooperativeEnemy>();
        e.tower = tower;
        e.bulletPrefab = bullet;
        var shootPos = new GameObject(go.host, "ShootPos", go.transform);
        shootPos.transform.localPosition = new Vector3(L.muzzle * Scale, 0);
        e.shootPos = shootPos.transform;

        var anim = picture.AddComponent<Animator>();
        anim.clips.Add(new RecoilClip(barrel, 0.18f, "shoot"));
        // Three clips answer to the same "shoot" name: the recoil, the shot and the flash. The
        // last two share one delay, which keeps the flash and the shell together.
        anim.clips.Add(new AnimationEventClip("shoot", ShootEventDelay, e.Shoot));
        // The preset points right; 162 to 198 is the same 18 degree spread turned to face left.
        var flash = Fx.Add(go, "ShootFlash", Fx.MuzzleFlash with { angle = (162f, 198f), startSize = 1f }, L.muzzle * Scale, FxOrder);
        anim.clips.Add(new AnimationEventClip("shoot", ShootEventDelay, flash.Play));

        // The sight zone: a sensor of its own, untagged, so shells pass through it.
        var sight = new GameObject(go.host, "Sight", go.transform);
        var zone = sight.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.size = new Vector2(SightAhead + SightBehind, SightHeight);
        // Centres the zone so that it reaches the stated distances: 36 wide and shifted by -12, it
        // spans from -30 to +6 around the enemy.
        zone.offset = new Vector2(-(SightAhead - SightBehind) * 0.5f, 0);

        // Upper edge of the scaled body; the bar sits 0.6 above it and the damage number 1.3, so
        // they don't overlap.
        var top = (L.bodyCenter.Y + L.bodySize.Y * 0.5f) * Scale;
        e.hpFill = EnemyBuilder.HealthBar(a, go, new Vector2(L.bodyCenter.X * Scale, top + 0.6f), BarWidth, BarHeight);
        var mid = L.bodyCenter * Scale;
        e.tankDestroyParticles = Fx.Add(go, "DestroyParticles", Fx.Explosion(tower ? 2.2f : 1.8f), mid, FxOrder);
        e.fireParticles = Fx.Add(go, "FireParticles", Fx.Burn with { startSize = 0.8f, endSize = 0.25f }, mid + new Vector2(0, 0.4f), FxOrder);
        e.coinHolder = CoopShotPrefabs.Coin(a, go, mid);
        // Kept inactive so the coin can't be seen or collected before the enemy leaves it.
        e.coinHolder.SetActive(false);

        var txt = new GameObject(go.host, "DamageText", go.transform);
        txt.transform.localPosition = new Vector3(mid.X, top + 1.3f, 0);
        e.runtimeParticleText = FloatingNumber(txt, Color.Hex(0xFFF2A0));
        e.partSystem = Fx.Add(txt, "Sparks", Fx.Sparks, Vector2.Zero, FxOrder + 1);
    }


    /// <summary>A reusable damage number at an anchor: hidden until played.</summary>
    public static FloatingText FloatingNumber(GameObject anchor, Color color)
    {
        // The number gets a child of its own, so switching it off leaves the anchor active, along
        // with the sparks Finish puts there.
        var go = new GameObject(anchor.host, "Number", anchor.transform);
        var ft = go.AddComponent<FloatingText>();
        ft.color = color;
        ft.size = 0.8f;
        ft.rise = 1.6f;
        ft.playOnAwake = false;
        ft.sortingOrder = FloatingNumberPrefabs.TextOrder;
        go.SetActive(false);
        return ft;
    }
}
