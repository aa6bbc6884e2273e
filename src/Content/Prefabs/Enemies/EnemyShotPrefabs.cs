/*
 * Defines the enemies' two projectiles as pooled prefabs. Bullet resolves its sprites and effect
 * settings up front and captures them in the build callback, which adds the parts and hands them
 * to a BulletController. HowitzerShell splits its object into a ground marker, a flying shell and
 * an inactive blast trigger, and gives the HowitzerShell component a reference to each so it can
 * drive them separately.
 */
using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Game.Battle;
using TankRoad.Game.Enemies;

namespace TankRoad.Content.Prefabs;

/// <summary>
/// The enemies' bullet (tag "EnemyBullet", picture by the stored biome) and the howitzer shell, whose
/// blast is a brief "EnemyBullet" trigger at the landing point.
/// </summary>
public static class EnemyShotPrefabs
{
    // Bullets fly under the enemies: they leave from inside the turret, behind the barrel tip.
    public const int BulletOrder = 9, ShellOrder = 31, MarkerOrder = 7;
    public static readonly Vector2 BulletBox = new(0.45f, 0.25f);
    /// <summary>
    /// Reaches past the drawn marker, which is 2.4 by 1.0: 0.1 further at each end and 0.3 further
    /// above and below.
    /// </summary>
    public static readonly Vector2 BlastBox = new(2.6f, 1.6f);
    public static readonly Vector2 MarkerSize = new(2.4f, 1.0f);

    public static Prefab Bullet(Assets a, int biomeSlot)
    {
        // Looked up once per template; every shot reads the same sprites and effect settings.
        var look = a.Sprite(Sprites.EnemyBullet(biomeSlot));
        // Indexed by biome number, not by art slot; BiomeSlot translates one to the other. The
        // biomeSlot parameter is already a slot and needs no translation.
        var byBiome = Enumerable.Range(0, BiomeSet.All.Length).Select(b => a.Sprite(Sprites.EnemyBullet(ArtLibrary.BiomeSlot(b)))).ToArray();
        var hit = Fx.Explosion(0.35f);
        var sparks = Fx.Sparks;
        return new("EnemyBullet", go =>
        {
            go.tag = "EnemyBullet";
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = look;
            sr.sortingOrder = BulletOrder;
            ShotPrefabs.Body(go, BulletBox);
            var bc = go.AddComponent<BulletController>();
            bc.targetTag = "Player";
            bc.bulletEnemySprites = byBiome;
            bc.hitParticles = Fx.Add(go, "Hit", hit, Vector2.Zero, BulletOrder + 1);
            bc.missedParticles = Fx.Add(go, "Missed", sparks, Vector2.Zero, BulletOrder + 1);
            bc.hitSound = a.Source(go, SoundLibrary.HitMetal, 0.6f);
            bc.rikoshetSound = a.Source(go, SoundLibrary.Ricochet, 0.7f);
        }, pooled: true, warm: 8);
    }

    public static Prefab HowitzerShell(Assets a) => new("Gaubiza", go =>
    {
        var shell = go.AddComponent<HowitzerShell>();

        // Marker and shell are separate children, so the shell can move while the marker keeps its
        // place. The marker's layer, 7, puts it under bullets and enemies.
        var marker = new GameObject(go.host, "Target", go.transform);
        var ring = marker.AddComponent<SpriteRenderer>();
        ring.sprite = a.Sprite(Sprites.HowitzerMarker);
        ring.size = MarkerSize;
        ring.sortingOrder = MarkerOrder;
        var pulse = marker.AddComponent<Animator>();
        pulse.clips.Add(new PulseClip(marker.transform, 0.15f, 0.3f));
        shell.marker = marker;

        var body = new GameObject(go.host, "Shell", go.transform);
        var sr = body.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(Sprites.Howitzer);
        sr.sortingOrder = ShellOrder;
        shell.shell = body.transform;

        // Only this child carries the tag and a collider, so the shell in flight has nothing to
        // hit with.
        var blast = new GameObject(go.host, "Blast", go.transform) { tag = "EnemyBullet" };
        var box = blast.AddComponent<BoxCollider2D>();
        box.size = BlastBox;
        box.isTrigger = true;
        // Has to start inactive, or the trigger would be live from the moment of launch.
        blast.SetActive(false);
        shell.blast = blast;

        shell.explosionParticles = Fx.Add(go, "Explosion", Fx.Explosion(1.1f), new Vector2(0, 0.3f), ShellOrder + 1);
        shell.launchSound = a.Source(go, SoundLibrary.HowitzerLaunch, 0.6f);
        shell.explosionSound = a.Source(go, SoundLibrary.HowitzerExplosion, 0.9f);
    }, pooled: true);
}
