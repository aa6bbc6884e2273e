using TankRoad.Content.Art;
using TankRoad.Game.Battle;

namespace TankRoad.Content.Scenes;

public static partial class BattleScene
{
    public const int RoadOrder = -70, LimitsOrder = -10;
    public const float RoadLength = 1120f, RoadStartX = -40f;
    public const float StartWallX = -16f;

    /// <summary>Stored biome 0..7 to art slot: 6 repeats forest, 7 repeats jungle.</summary>
    private static void BuildWorld(Host host, Assets a, BattleController bc, GameObject player)
    {
        bc.backGroundEnvisHolder = new GameObject(host, "BackGroundEnvis");
        for (int b = 0; b < BiomeSet.All.Length; b++) BuildBackdrop(a, bc.backGroundEnvisHolder, b);

        var wall = new GameObject(host, "StartWall");
        wall.transform.position = new Vector3(StartWallX, 0, 0);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(1f, 20f);

        bc.gates = new GameObject(host, "Gates");
        var arch = a.SpriteChild(bc.gates, "Arch", Sprites.GateArch, Vector2.Zero, 5);
        bc.gatesOpenParticles = new GameObject(host, "GatesOpenParticles");
        Fx.Add(bc.gatesOpenParticles, "Burst", Fx.Confetti, Vector2.Zero, 45);

        bc.enemyAim = new GameObject(host, "EnemyAim");
        var aim = bc.enemyAim.AddComponent<SpriteRenderer>();
        aim.sprite = a.Sprite(Sprites.Aim);
        aim.sortingOrder = 15;
        bc.enemyAim.SetActive(false);

        bc.shield = new GameObject(host, "Shield", player.transform) { tag = "Shield" };
        bc.shield.transform.localPosition = new Vector3(0, 0.55f, 0);
        var bubble = bc.shield.AddComponent<SpriteRenderer>();
        bubble.sprite = a.Sprite(Sprites.Shield);
        bubble.size = new Vector2(3.4f, 3.4f);
        bubble.color = new Color(0.6f, 0.9f, 1f, 0.75f);
        bubble.sortingOrder = 35;
        var sc = bc.shield.AddComponent<CircleCollider2D>();
        sc.radius = 1.7f;
        sc.isTrigger = true;
        bc.shield.SetActive(false);

        bc.flameThrower = new GameObject(host, "FlameThrower", player.transform) { tag = "DmgZone" };
        bc.flameThrower.transform.localPosition = new Vector3(3.2f, 0.6f, 0);
        var flame = Fx.Add(bc.flameThrower, "Flame", Fx.Burn with { angle = (-12f, 12f), speed = (6f, 9f), startSize = 0.6f, endSize = 1.3f }, Vector2.Zero, 34);
        flame.playOnAwake = true;
        var fz = bc.flameThrower.AddComponent<BoxCollider2D>();
        fz.size = new Vector2(4f, 1.4f);
        fz.offset = new Vector2(1.5f, 0);
        fz.isTrigger = true;
        bc.flameThrower.SetActive(false);

        // Tank-model effects and the effects the other concerns play at the tank.
        bc.burnParicles = Fx.Add(player, "BurnParticles", Fx.Burn, new Vector2(0, 1f), 36);
        bc.tankDestroyParticles = Fx.Add(player, "TankDestroyParticles", Fx.Explosion(1.4f), new Vector2(0, 0.6f), 37);
        bc.enviDestroyParticles = Fx.Add(player, "EnviDestroyParticles", Fx.Explosion(0.6f), new Vector2(1.4f, 0.4f), 37);
        bc.taranParticles = Fx.Add(player, "TaranParticles", Fx.Sparks, new Vector2(1.4f, 0.5f), 37);
        bc.mineParticles = Fx.Add(player, "MineParticles", Fx.Explosion(1f), new Vector2(0, 0.3f), 37);
        bc.canShootPartcls = Fx.Add(player, "CanShootParticles", Fx.ReadyGlow, new Vector2(0, 1.6f), 38);
        bc.runeParticles = Fx.Add(player, "RuneParticles", Fx.Confetti, new Vector2(0, 0.8f), 38);
        bc.thunderAbilityParticles = Fx.Add(player, "ThunderParticles", Fx.Sparks, new Vector2(0, 1.2f), 38);
        bc.taranAbilityParticles = Fx.Add(player, "TaranAbilityParticles", Fx.Sparks, new Vector2(1.5f, 0.5f), 38);
        bc.riffleT34Particles = Fx.Add(player, "RiffleT34Particles", Fx.MuzzleFlash, new Vector2(1.6f, 0.9f), 38);
        bc.riffleM6Particles = Fx.Add(player, "RiffleM6Particles", Fx.MuzzleFlash, new Vector2(1.6f, 0.9f), 38);
        bc.rikoshetAbilityParticles = Fx.Add(player, "RikoshetParticles", Fx.ReadyGlow, new Vector2(0, 0.6f), 38);
        bc.hitWaveParticles = Fx.Add(player, "HitWaveParticles", Fx.Explosion(1.2f), new Vector2(0, 0.5f), 38);

        var anchors = new GameObject(player.host, "TextAnchors", player.transform);
        bc.hitTxtPos = new GameObject(player.host, "HitTxtPos", anchors.transform).transform;
        bc.hitTxtPos.localPosition = new Vector3(0, 2.0f, 0);
        bc.healTxtPos = new GameObject(player.host, "HealTxtPos", anchors.transform).transform;
        bc.healTxtPos.localPosition = new Vector3(0.6f, 2.4f, 0);
        // Built in, not added at the first hit or heal in the middle of a fight.
        bc.hitTxtPos.gameObject.AddComponent<TankRoad.Game.Battle.NumberStack>();
        bc.healTxtPos.gameObject.AddComponent<TankRoad.Game.Battle.NumberStack>();
    }

    private static void BuildBackdrop(Assets a, GameObject holder, int biom)
    {
        int slot = ArtLibrary.BiomeSlot(biom);
        var root = new GameObject(holder.host, "Backdrop" + biom, holder.transform);
        root.SetActive(false);
        Backdrop.Road(a, root, slot);
        var road = a.SpriteChild(root, "Road", Sprites.Road(slot), new Vector2(RoadStartX, 0f), RoadOrder);
        road.tileX = (int)(RoadLength / BiomeArt.RoadTile);
        // Backing up to the start wall lets the camera look left of the first verge piece the battle lays:
        // one more piece each side there, so the verges run on past the screen's edge at every window shape.
        float leadX = BattleController.LimitStartX - BattleController.LimitSpacing;
        a.SpriteChild(root, "LeadVergeUp", Sprites.LimitUp(slot), new Vector2(leadX, BiomeArt.UpLimitY), LimitsOrder);
        a.SpriteChild(root, "LeadVergeDown", Sprites.LimitDown(slot), new Vector2(leadX, BiomeArt.DownLimitY), LimitsOrder);
    }

}
