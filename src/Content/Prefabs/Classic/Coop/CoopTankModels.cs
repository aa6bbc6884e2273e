using TankRoad.Content.Art;
using TankRoad.Game.Coop;

namespace TankRoad.Content.Prefabs.Classic;

/// <summary>The six co-op tank models under a player: tag "Player", its collider, the animator (drive bob,
/// track scroll, barrel recoil on "shoot"); child 0 the muzzle point, then the "Picture" with every part.
/// The model's root sits at the middle of the tank, so shots aimed at its position hit its body.</summary>
public static class CoopTankModels
{
    public const int Count = 6;
    /// <summary>Co-op tanks are drawn larger than in the battle: the shared view is wide.</summary>
    public const float Scale = 1.5f;
    public const int TracksOrder = 20, HullOrder = 21, BarrelOrder = 22, TurretOrder = 23;

    /// <summary>The models, each with the player's badge over it, which goes with the picture.</summary>
    public static GameObject[] Build(Assets a, GameObject player, string badge, Color badgeColor)
    {
        var models = new GameObject[Count];
        for (int i = 0; i < Count; i++) models[i] = BuildOne(a, player, i, badge, badgeColor);
        return models;
    }

    private static GameObject BuildOne(Assets a, GameObject player, int i, string badge, Color badgeColor)
    {
        var L = TankArt.Layout(i);
        var model = new GameObject(player.host, "Tank" + i, player.transform) { tag = "Player" };
        // Root at the body's centre: the ground point sits below it.
        var lift = -L.bodyCenter * Scale;
        model.transform.localPosition = new Vector3(lift, 0);
        model.SetActive(false);

        var muzzle = new GameObject(player.host, "ShootPos", model.transform);
        muzzle.transform.localPosition = new Vector3(L.muzzle * Scale, 0);

        var picture = new GameObject(player.host, CoopNames.Picture, model.transform);
        picture.transform.localScale = new Vector3(Scale, Scale, 1);
        var shadow = a.SpriteChild(picture, "Shadow", Sprites.Shadow, new Vector2(0, 0.05f), TracksOrder - 1);
        shadow.size = new Vector2(L.bodySize.X * 1.05f, 0.45f);
        shadow.color = new Color(0, 0, 0, 0.35f);
        var tracks = a.SpriteChild(picture, "Tracks", Sprites.PlayerTank(i).tracks, L.tracks, TracksOrder);
        var hull = a.SpriteChild(picture, "Hull", Sprites.PlayerTank(i).hull, L.hull, HullOrder);
        var turret = a.SpriteChild(picture, "Turret", Sprites.PlayerTank(i).turret, L.turret, TurretOrder);
        var barrel = a.SpriteChild(turret.gameObject, "Barrel", Sprites.PlayerTank(i).barrel, L.barrelFromTurret, BarrelOrder);

        // Over the middle of the tank, so mirroring the picture leaves it in place.
        var tag = new GameObject(player.host, "Badge", picture.transform);
        tag.transform.localPosition = new Vector3(0, L.bodyCenter.Y + L.bodySize.Y * 0.5f + 0.45f, 0);
        var label = tag.AddComponent<TextRenderer>();
        label.SetText(badge);
        label.size = 0.5f;
        label.color = badgeColor;
        label.sortingOrder = 45;

        var box = model.AddComponent<BoxCollider2D>();
        box.size = L.bodySize * 0.9f * Scale;
        box.offset = L.bodyCenter * Scale;

        var anim = model.AddComponent<Animator>();
        anim.clips.Add(new BobClip(hull.transform) { amplitude = 0.035f, frequency = 9f });
        anim.clips.Add(new BobClip(turret.transform) { amplitude = 0.03f, frequency = 9f });
        anim.clips.Add(new TrackScrollClip("animation", 1, tracks));
        anim.clips.Add(new RecoilClip(barrel.transform, 0.2f, "shoot"));
        return model;
    }
}
