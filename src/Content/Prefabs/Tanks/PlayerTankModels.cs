using TankRoad.Content.Art;
using TankRoad.Content.Sounds;

namespace TankRoad.Content.Prefabs;

/// <summary>The 13 tank models under the battle's tank holder. Child 0 muzzle point, 1 muzzle flash,
/// 2 ability muzzle point, 3 turret (its animator recoils the barrel); then tracks and hull.</summary>
public static class PlayerTankModels
{
    public const int TracksOrder = 20, HullOrder = 21, BarrelOrder = 22, TurretOrder = 23;
    /// <summary>The player tank's body box, standing on the ground line its models stand on.</summary>
    public static readonly Vector2 Body = new(2.2f, 1.1f), BodyOffset = new(0, 0.5f);

    /// <summary>The player's tank object of every mode: tagged "Player", its body, and its own sound source, the
    /// shot, which its controller takes at creation.</summary>
    public static (GameObject player, Rigidbody2D rb, BoxCollider2D box) Player(Host host, Assets a, string name)
    {
        var player = new GameObject(host, name) { tag = "Player" };
        var rb = player.AddComponent<Rigidbody2D>();
        var box = player.AddComponent<BoxCollider2D>();
        box.size = Body;
        box.offset = BodyOffset;
        a.Source(player, SoundLibrary.PlayerShot, 0.7f);
        return (player, rb, box);
    }

    public static void Build(Assets a, GameObject holder)
    {
        for (int i = 0; i < TankArt.Count; i++) BuildOne(a, holder, i);
    }

    public static GameObject BuildOne(Assets a, GameObject holder, int i)
    {
        var L = TankArt.Layout(i);
        var model = new GameObject(holder.host, "Tank" + i, holder.transform);
        model.SetActive(false);

        var muzzle = new GameObject(holder.host, "BulletBornPos", model.transform);
        muzzle.transform.localPosition = new Vector3(L.muzzle, 0);
        Fx.Add(model, "MuzzleFlash", Fx.MuzzleFlash, L.muzzle, 30);
        var abilityPos = new GameObject(holder.host, "AbilityShootPos", model.transform);
        abilityPos.transform.localPosition = new Vector3(L.abilityMuzzle, 0);

        var turret = new GameObject(holder.host, "Turret", model.transform);
        turret.transform.localPosition = new Vector3(L.turret, 0);
        var turretSprite = turret.AddComponent<SpriteRenderer>();
        turretSprite.sprite = a.Sprite(Sprites.PlayerTank(i).turret);
        turretSprite.sortingOrder = TurretOrder;
        var barrel = a.SpriteChild(turret, "Barrel", Sprites.PlayerTank(i).barrel, L.barrelFromTurret, BarrelOrder);
        var turretAnim = turret.AddComponent<Animator>();
        turretAnim.clips.Add(new RecoilClip(barrel.transform, 0.18f, "go"));

        var tracks = a.SpriteChild(model, "Tracks", Sprites.PlayerTank(i).tracks, L.tracks, TracksOrder);
        var hull = a.SpriteChild(model, "Hull", Sprites.PlayerTank(i).hull, L.hull, HullOrder);
        var hullAnim = model.AddComponent<Animator>();
        hullAnim.clips.Add(new BobClip(hull.transform) { amplitude = 0.035f, frequency = 9f });
        hullAnim.clips.Add(new BobClip(turret.transform) { amplitude = 0.03f, frequency = 9f });
        hullAnim.clips.Add(new TrackScrollClip("animation", 1, tracks));
        return model;
    }
}
