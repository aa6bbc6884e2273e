/*
 * Builds enemy tanks, towers and bosses onto a root object, taking assets, art slot and shared
 * prefabs from an EnemyKit. Each of the three entry methods calls Body first, hangs the part
 * sprites on it, and then has Controller fill the root with collider, health bar, effects, sounds
 * and drops. Tank and Tower finish through Turret, which wires a single gun to the body's
 * animator. Boss wires two guns itself, each with its own animator. The order matters: Body has to
 * create the root's first child, and the shot markers are assigned on the controller that
 * Controller returns.
 */
using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Game.Enemies;

namespace TankRoad.Content.Prefabs;

/// <summary>Assembles enemy templates from their part sprites, facing left toward the player.</summary>
internal static class EnemyBuilder
{
    /// <summary>
    /// Parts stack from the tracks at 10 to the turret at 13, all above enemy bullets at 9. Effects
    /// cover the tank, and the bar with its fill at 51 covers the effects.
    /// </summary>
    public const int TracksOrder = 10, HullOrder = 11, BarrelOrder = 12, TurretOrder = 13, BarOrder = 50, FxOrder = 40;
    /// <summary>The shot leaves this far behind the barrel tip; the muzzle flash, drawn 1.44 ahead of it, lands on the tip.</summary>
    public const float FlashLead = -EnemyTankController.ShootFlashOffsetX;
    public const float RecoilDistance = 0.15f, BossRecoilDistance = 0.28f;
    /// <summary>
    /// Gaps are measured upward from the body's height, and TextGap is added on top of the bar's
    /// gap. A tower's numbers therefore start 0.35 + 0.55 = 0.90 above its body, a tank's 0.92 +
    /// 0.55 = 1.47.
    /// </summary>
    public const float BarGap = 0.35f, TextGap = 0.55f, BarHeight = 0.16f;
    /// <summary>Tanks and bosses carry an antenna about 0.75 above the turret: their bar floats clear of its tip.</summary>
    public const float AntennaBarGap = 0.92f;
    /// <summary>
    /// Width and height of the burning area. It is centred FlameReach ahead of the muzzle, so it
    /// spans from 1.9 - 1.7 = 0.2 to 1.9 + 1.7 = 3.6 in front of it.
    /// </summary>
    public static readonly Vector2 FlameZone = new(3.4f, 1.2f);
    public const float FlameReach = 1.9f;
    /// <summary>The boss's second gun sits below and behind the first.</summary>
    public static readonly Vector2 SecondBarrelShift = new(0.35f, -0.42f);

    public static void Tank(EnemyKit kit, GameObject go, TankSprites parts, TankLayout L)
    {
        var (body, anim) = Body(go);
        var a = kit.a;
        a.SpriteChild(body, "Tracks", parts.tracks, L.tracks, TracksOrder);
        a.SpriteChild(body, "Hull", parts.hull, L.hull, HullOrder);
        Turret(kit, go, body, anim, parts.turret, parts.barrel, L, AntennaBarGap);
    }

    public static void Tower(EnemyKit kit, GameObject go, float scale)
    {
        var L = EnemyArt.TowerLayout(kit.slot);
        var parts = Sprites.Tower(kit.slot);
        // Scaling the root enlarges everything beneath it, including the collider, the bar and its
        // gap: at 1.15 the 0.35 gap becomes about 0.40. The layout values below stay unscaled for
        // that reason.
        go.transform.localScale = new Vector3(scale, scale, 1);
        var (body, anim) = Body(go);
        var a = kit.a;
        a.SpriteChild(body, "Base", parts.@base, L.hull, TracksOrder);
        Turret(kit, go, body, anim, parts.turret, parts.barrel, L, BarGap);
    }

    /// <summary>A tank's or tower's one gun: the turret, its barrel recoiling on the body's "shoot", the controller
    /// and its muzzle.</summary>
    private static void Turret(EnemyKit kit, GameObject go, GameObject body, Animator anim, SpriteId turretSprite, SpriteId barrelSprite,
        TankLayout L, float barGap)
    {
        var turret = kit.a.SpriteChild(body, "Turret", turretSprite, L.turret, TurretOrder);
        var barrel = kit.a.SpriteChild(turret.gameObject, "Barrel", barrelSprite, L.barrelFromTurret, BarrelOrder);
        // The clip sits on the body's animator, so one "shoot" there moves this barrel; the turret
        // itself stays still.
        anim.clips.Add(new RecoilClip(barrel.transform, RecoilDistance, "shoot"));
        var c = Controller(kit, go, L, boss: false, barGap);
        // The marker hangs on the body and not on the barrel, so recoil does not shift the point
        // where shots leave.
        c.shootPos = Marker(body, "ShootPos", L.muzzle);
    }

    public static void Boss(EnemyKit kit, GameObject go)
    {
        var L = EnemyArt.BossLayout(kit.slot);
        var parts = Sprites.Boss(kit.slot);
        // The body's animator gets no clips here, because each gun recoils through its own. It
        // still has to exist for the damage code.
        var (body, _) = Body(go);
        var a = kit.a;
        a.SpriteChild(body, "Tracks", parts.tracks, L.tracks, TracksOrder);
        a.SpriteChild(body, "Hull", parts.hull, L.hull, HullOrder);
        var turret = a.SpriteChild(body, "Turret", parts.turret, L.turret, TurretOrder);
        var barrel1 = a.SpriteChild(turret.gameObject, "Barrel1", parts.barrel, L.barrelFromTurret, BarrelOrder);
        // The same shift is applied to this barrel's shot marker below, so the two must change
        // together. One layer lower and a grey tint set it behind the first barrel.
        var barrel2 = a.SpriteChild(turret.gameObject, "Barrel2", parts.barrel, L.barrelFromTurret + SecondBarrelShift, BarrelOrder - 1);
        barrel2.color = new Color(0.8f, 0.8f, 0.8f);

        var c = Controller(kit, go, L, boss: true, AntennaBarGap);
        c.ShootAnimator1 = Gun(barrel1.gameObject);
        c.ShootAnimator2 = Gun(barrel2.gameObject);
        c.shootBarell1Pos = Marker(body, "ShootBarell1Pos", L.muzzle);
        c.shootBarell2Pos = Marker(body, "ShootBarell2Pos", L.muzzle + SecondBarrelShift);
        // Code that knows only a single shot point uses the first gun's.
        c.shootPos = c.shootBarell1Pos;
        // Replaces the shot sound that Controller put in this field, so it has to come after that
        // call.
        c.bossSound = a.Source(go, SoundLibrary.BossRoar, 0.9f);
    }

    /// <summary>
    /// A separate animator for each barrel lets the guns recoil independently of each other.
    /// </summary>
    private static Animator Gun(GameObject barrel)
    {
        var anim = barrel.AddComponent<Animator>();
        anim.clips.Add(new RecoilClip(barrel.transform, BossRecoilDistance, "shoot"));
        return anim;
    }

    /// <summary>Child 0 of every enemy: the body whose animator the damage code requires.</summary>
    private static (GameObject body, Animator anim) Body(GameObject go)
    {
        var body = new GameObject(go.host, "Body", go.transform);
        return (body, body.AddComponent<Animator>());
    }

    /// <summary>
    /// Enemies face left, so adding the positive lead to X moves the point back toward the body.
    /// With a lead of 1.44, a muzzle at -2.0 gives a marker at -0.56.
    /// </summary>
    private static Transform Marker(GameObject parent, string name, Vector2 muzzle)
    {
        var m = new GameObject(parent.host, name, parent.transform);
        m.transform.localPosition = new Vector3(muzzle.X + FlashLead, muzzle.Y, 0);
        return m.transform;
    }

    /// <summary>Root components, health bar, text anchor, effects, sounds, templates and the flamethrower.</summary>
    private static EnemyTankController Controller(EnemyKit kit, GameObject go, TankLayout L, bool boss, float barGap)
    {
        var a = kit.a;
        go.tag = "Enemy";

        // The root's own renderer tells the enemy when it comes on screen; it draws nothing.
        var seen = go.AddComponent<SpriteRenderer>();
        seen.sprite = a.Sprite(Sprites.White);
        // The renderer has no offset, unlike the box below. With the sprite centred on the root,
        // double height is what makes its upper half span the whole body.
        seen.size = new Vector2(L.bodySize.X, L.bodySize.Y * 2f);
        seen.color = Color.white.WithAlpha(0f);
        go.AddComponent<Rigidbody2D>().isKinematic = true;
        var box = go.AddComponent<BoxCollider2D>();
        // The hit box is 90% of the body, centred on it: a body 2.0 wide gets a box 1.8 wide,
        // leaving 0.1 free at either end.
        box.size = L.bodySize * 0.9f;
        box.offset = L.bodyCenter;

        var c = go.AddComponent<EnemyTankController>();
        c.boss = boss;
        c.hpFill = HealthBar(a, go, L, barGap);
        var txt = new GameObject(go.host, "HitTxtPos", go.transform);
        txt.transform.localPosition = new Vector3(0, L.bodySize.Y + barGap + TextGap, 0);
        // Built in, not added at the first hit: a pooled enemy keeps the shape it was built with.
        txt.AddComponent<TankRoad.Game.Battle.NumberStack>();
        c.hitTxtPos = txt.transform;

        var mid = L.bodyCenter;
        c.tankDestroyParticles = Fx.Add(go, "DestroyParticles", Fx.Explosion(boss ? 2.2f : 1.3f), mid, FxOrder);
        c.burnParicles = Fx.Add(go, "BurnParticles", Fx.Burn, mid + new Vector2(0, 0.2f), FxOrder);
        c.hittedParticles = Fx.Add(go, "HittedParticles", Fx.Sparks, mid, FxOrder);
        // Angles are in degrees around 180, which is left: the flash spreads 18 to either side of
        // the barrel's direction.
        c.shootParticles = Fx.Add(go, "ShootParticles", Fx.MuzzleFlash with { angle = (162f, 198f) }, L.muzzle, FxOrder);
        c.electricDMGParticles = Fx.Add(go, "ElectricParticles",
            Fx.Sparks with { startColor = Color.Hex(0x9FF4FF), endColor = Color.Hex(0x3A7CFF).WithAlpha(0) }, mid, FxOrder);
        c.smokeEnviParticles = Fx.Add(go, "SmokeEnviParticles",
            Fx.Explosion(0.5f) with { startColor = Color.Hex(0xA0A0A0), midColor = Color.Hex(0x707070) }, mid, FxOrder);

        c.shootSound = a.Source(go, SoundLibrary.EnemyShot, 0.55f);
        c.explosionSound = a.Source(go, boss ? SoundLibrary.BigExplosion : SoundLibrary.Explosion, 0.9f);
        c.electricSound = a.Source(go, SoundLibrary.AbilityThunder, 0.5f);
        c.hittedSound = a.Source(go, SoundLibrary.HitMetal, 0.5f);
        // Gives ordinary enemies a sound in this field too; Boss puts its roar there afterwards.
        c.bossSound = c.shootSound;

        c.bulletRbPrefab = kit.bullet;
        c.gaubizaPrefab = kit.shell;
        c.hitTxtParticlesPrefab = kit.hitText;
        c.critTxtParticlesPrefab = kit.critText;
        c.energyPrefab = kit.energy;
        c.healDropPrefab = kit.heal;
        c.coinPrefab = kit.coin;
        c.gemsPrefab = kit.gem;
        c.partsPrefab = kit.parts;
        c.flameThrower = FlameThrower(a, go, L.muzzle);
        return c;
    }

    /// <summary>
    /// The bar is 70% of the body's width but at most 2.6: a body 3.0 wide gets 2.1, while one 4.0
    /// wide would get 2.8 and is held to 2.6.
    /// </summary>
    private static HealthBarFill HealthBar(Assets a, GameObject go, TankLayout L, float barGap) =>
        HealthBar(a, go, new Vector2(0, L.bodySize.Y + barGap), MathF.Min(L.bodySize.X * 0.7f, 2.6f), BarHeight);

    /// <summary>A health bar over an enemy: a dark frame and the red fill that shrinks with its hit points.</summary>
    internal static HealthBarFill HealthBar(Assets a, GameObject go, Vector2 at, float width, float height)
    {
        var bar = new GameObject(go.host, "HpBar", go.transform);
        bar.transform.localPosition = new Vector3(at, 0);
        var back = bar.AddComponent<SpriteRenderer>();
        back.sprite = a.Sprite(Sprites.White);
        // The extra 0.1 leaves a dark border 0.05 wide on every side of a full bar.
        back.size = new Vector2(width + 0.1f, height + 0.1f);
        back.color = Color.Hex(0x1A1A1E).WithAlpha(0.85f);
        back.sortingOrder = BarOrder;
        var fillObj = new GameObject(go.host, "Fill", bar.transform);
        var fill = fillObj.AddComponent<SpriteRenderer>();
        fill.sprite = a.Sprite(Sprites.White);
        fill.color = Color.Hex(0xE8402A);
        fill.sortingOrder = BarOrder + 1;
        var f = fillObj.AddComponent<HealthBarFill>();
        // The fill's renderer is given no size here; the component receives the full dimensions to
        // work from.
        f.width = width;
        f.height = height;
        return f;
    }

    /// <summary>Hidden until the pattern roll arms it; its zone has a body of its own so it follows the enemy's facing.</summary>
    private static GameObject FlameThrower(Assets a, GameObject go, Vector2 muzzle)
    {
        var flame = new GameObject(go.host, "FlameThrower", go.transform);
        flame.transform.localPosition = new Vector3(muzzle, 0);
        // Switched off before the fire and the hiss are added, so their playOnAwake starts them
        // when the flamethrower is activated and not during assembly.
        flame.SetActive(false);
        var fire = Fx.Add(flame, "Flame", Fx.Burn with { angle = (168f, 192f), speed = (5f, 8f), startSize = 0.5f, endSize = 1.2f, rate = 30f }, Vector2.Zero, FxOrder);
        fire.playOnAwake = true;
        var hiss = a.Source(flame, SoundLibrary.AbilityFlamethrower, 0.25f, loop: true);
        hiss.playOnAwake = true;

        var zone = new GameObject(go.host, "Zone", flame.transform) { tag = "DmgZone" };
        // Negative X is ahead of a left-facing enemy.
        zone.transform.localPosition = new Vector3(-FlameReach, 0, 0);
        zone.AddComponent<Rigidbody2D>().isKinematic = true;
        var box = zone.AddComponent<BoxCollider2D>();
        box.size = FlameZone;
        box.isTrigger = true;
        return flame;
    }
}
