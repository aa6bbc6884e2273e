using TankRoad.Engine.Input;
using TankRoad.Game.Abilities;
using TankRoad.Game.Battle;

namespace TankRoad.Content.Scenes;

public static partial class BattleScene
{
    public const int SkillCanvasOrder = 30, SkillDescOrder = 26;
    public static readonly Vector2 SkillCardSize = new(420, 540);
    public static readonly Vector2 SkillDescSize = new(900, 150);

    /// <summary>A skill card's look: title, one-line effect, icon and the tint used when the icon is missing.</summary>
    public sealed record SkillCard(string name, string title, string effect, string icon, Color tint);

    /// <summary>Scene order of the skill buttons; the first three are the first level's offer.</summary>
    public static readonly SkillCard[] SkillCards =
    [
        new("Shoot_Rate", "Rapid Fire", "Reload 0.4 s faster", "ability/2", Color.Hex(0xF08A2A)),
        new("Bullet_3", "Triple Shot", "Two more bullets at every target", "bullet/player/0", Color.Hex(0xFFD54A)),
        new("Heal_30", "Big Repair", "Repair a third of your armour", "pickup/extraheal", Color.Hex(0x5CCB4A)),
        new("Heal_20", "Repair", "Repair a fifth of your armour", "pickup/heal", Color.Hex(0x5CCB4A)),
        new("BurnBullet", "Incendiary", "+50% chance to set enemies on fire", "fx/flame", Color.Hex(0xFF6A1A)),
        new("Shield", "Auto Shield", "A shield pops up every 10-19 s", "fx/shield", Color.Hex(0x7CD0FF)),
        new("ElectricBullet", "Shock Rounds", "Every hit shocks again 0.5 s later", "ability/1", Color.Hex(0x8A5AE0)),
        new("FireBullet", "Fire Rounds", "Every hit burns again 0.5 s later", "bullet/fireball", Color.Hex(0xE8502A)),
        new("Vampire", "Vampire", "Each kill repairs your tank", "pickup/heart", Color.Hex(0xC0304A)),
        new("Speed", "Nitro", "Drive faster", "fx/arrow", Color.Hex(0x3C9BE8)),
        new("Taran", "Ram Plating", "Ramming hurts them, not you", "ability/12", Color.Hex(0x6A7888)),
        new("Ability_speed", "Quick Charge", "Ability recharges 3 s faster", "ability/10", Color.Hex(0xB04AD8)),
        new("MaxHp", "Heavy Armour", "+20% max armour, then repair", "pickup/heart", Color.Hex(0xE5533D)),
        new("Drop", "Looter", "Destroyed enemies may drop a coin", "pickup/coin", Color.Hex(0xFFD54A)),
        new("Crit", "Critical Hits", "26% chance of double damage", "fx/aim", Color.Hex(0xFF4040)),
        new("Rikoshet", "Deflector", "30% of enemy shots glance off", "ability/3", Color.Hex(0x2AB8A8)),
        new("MineShield", "Mine Guard", "Mines do you no harm", "mine", Color.Hex(0x909090)),
        new("FlameShield", "Fireproof", "Your tank can no longer catch fire", "ability/6", Color.Hex(0xE8502A)),
        new("AddBullet", "Double Tap", "A second bullet 0.4 s later, -20% damage", "bullet/rifle", Color.Hex(0xFFE890)),
    ];

    /// <summary>Ability picture of each tank index (the pictures are drawn by symbol, not by tank).</summary>
    private static readonly int[] AbilityPictureOfTank = [7, 0, 1, 9, 2, 3, 7, 6, 10, 8, 5, 10, 9];

    /// <summary>The skill popup, the description panel and the ability effects that need scene wiring.</summary>
    private static void BuildSkills(Host host, Assets a, BattleController bc)
    {
        BuildAbilityFx(host, a, bc);

        // The popups skeleton leaves a placeholder; this popup takes its place.
        if (bc.skillCanvas != null) host.DestroyImmediate(bc.skillCanvas);

        var popup = Ui.Canvas(host, "SkillCanvas", SkillCanvasOrder);
        popup.modal = true;
        var root = popup.gameObject;
        var dim = Ui.Image(a, Ui.Full(root, "Dim").gameObject, "Shade", "white", AnchorPreset.Center, Vector2.Zero, new Vector2(4000, 3000), new Color(0, 0, 0, 0.55f));
        dim.raycastTarget = true;
        Ui.Label(root, "Title", "LEVEL UP!  Choose a skill", AnchorPreset.Top, new Vector2(0, -150), new Vector2(1400, 110), 72f, Ui.Gold);
        Ui.Label(root, "Hint", "Click a card  ·  keys 1-3  ·  arrows / D-pad and Enter / A", AnchorPreset.Bottom,
            new Vector2(0, 120), new Vector2(1400, 50), 30f, Ui.TextLight);

        var row = Ui.Rect(root, "SkillButtons", AnchorPreset.Center, new Vector2(0, -20), new Vector2(1400, SkillCardSize.Y)).gameObject;
        row.AddComponent<SkillCardRow>().spacing = SkillCardSize.X + 40f;
        var sc = row.AddComponent<SkillController>();
        foreach (var card in SkillCards) BuildSkillCard(a, row, sc, card);

        var descCanvas = Ui.Canvas(host, "SkillDescCanvas", SkillDescOrder);
        var holder = Ui.Rect(descCanvas.gameObject, "SkillDescriptionHolder", AnchorPreset.Top, new Vector2(0, -230), SkillDescSize).gameObject;
        foreach (var card in SkillCards) BuildSkillDesc(a, holder, card);
        holder.SetActive(false);

        sc.battleController = bc;
        sc.canvas = bc.canvas;
        sc.popupCanvas = popup;
        sc.SkillDescriptionHolder = holder;
        bc.skillCanvas = root;
        bc.skillController = sc;
        root.SetActive(false);
    }

    private static void BuildSkillCard(Assets a, GameObject row, SkillController sc, SkillCard card)
    {
        bool hasCard = a.atlas.Has("ui/card");
        var b = Ui.Button(a, row, card.name, "ui/card", AnchorPreset.Center, Vector2.Zero, SkillCardSize, null, null, Key.None, null,
            hasCard ? null : Ui.PanelColor);
        var go = b.gameObject;
        if (hasCard && go.GetComponent<Image>() is { } bg) { bg.type = ImageType.Sliced; bg.border = new Vector4(32, 32, 32, 32); }
        bool hasIcon = a.atlas.Has(card.icon);
        var ring = Ui.Image(a, go, "IconBack", "ui/button_fill", AnchorPreset.Top, new Vector2(0, -150), new Vector2(200, 200), card.tint.WithAlpha(0.35f));
        ring.raycastTarget = false;
        Ui.Image(a, go, "Icon", card.icon, AnchorPreset.Top, new Vector2(0, -150), new Vector2(150, 150), hasIcon ? null : card.tint);
        Ui.Label(go, "Name", card.title, AnchorPreset.Center, new Vector2(0, -60), new Vector2(SkillCardSize.X - 30, 70), 46f, Ui.Gold);
        Ui.Label(go, "Effect", card.effect, AnchorPreset.Center, new Vector2(0, -150), new Vector2(SkillCardSize.X - 50, 110), 30f, Ui.TextLight);
        go.AddComponent<SkillButton>().skillController = sc;
        go.SetActive(false);
    }

    private static void BuildSkillDesc(Assets a, GameObject holder, SkillCard card)
    {
        var panel = Ui.Panel(a, holder, card.name, AnchorPreset.Center, Vector2.Zero, SkillDescSize);
        panel.raycastTarget = false;
        var go = panel.gameObject;
        Ui.Image(a, go, "Icon", card.icon, AnchorPreset.Left, new Vector2(90, 0), new Vector2(110, 110), a.atlas.Has(card.icon) ? null : card.tint);
        Ui.Label(go, "Name", card.title, AnchorPreset.Center, new Vector2(70, 30), new Vector2(700, 60), 44f, Ui.Gold);
        Ui.Label(go, "Effect", card.effect, AnchorPreset.Center, new Vector2(70, -32), new Vector2(700, 50), 30f, Ui.TextLight);
        go.SetActive(false);
    }

    /// <summary>Ability pictures by tank, the thunder bolt, the camera shake, and the flame's own body.</summary>
    private static void BuildAbilityFx(Host host, Assets a, BattleController bc)
    {
        bc.abilityBtnsSprites = AbilityPictureOfTank.Select(p => a.Sprite(Fx.Or(a, $"ability/{p}"))).ToArray();

        var bolt = new GameObject(host, "ThunderBolt").AddComponent<LineEffect>();
        bool art = a.atlas.Has("bullet/lightning");
        bolt.spriteName = art ? "bullet/lightning" : "white";
        bolt.width = art ? 0.5f : 0.18f;
        bolt.color = art ? Color.white : Color.Hex(0xCFE8FF);
        bolt.life = 0.35f;
        bolt.sortingOrder = 40;
        bc.thunderBolt = bolt;

        // The rifles' muzzles flicker for the whole volley, not just once.
        foreach (var muzzle in new[] { bc.riffleT34Particles, bc.riffleM6Particles })
            muzzle.settings = muzzle.settings with { loop = true, rate = 14f, bursts = [], duration = 1f };

        var cam = bc.cameraShakeAnimator;
        cam.clips.Add(new ShakeClip(cam.transform, "go", magnitude: 0.45f, duration: 0.7f));

        bc.flameThrower.AddComponent<Rigidbody2D>();
        bc.flameThrower.AddComponent<FlameZone>();
    }
}
