using TankRoad.Game.Settings;
using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Abilities;
using TankRoad.Game.Battle;

namespace TankRoad.Content.Scenes;

public static partial class BattleScene
{
    public const int SkillCanvasOrder = 30, SkillDescOrder = 26;
    /// <summary>The card art scaled evenly (its proportions), so its medallion stays round.</summary>
    public static readonly Vector2 SkillCardSize = new(460, 600);
    public const float SkillCardGap = 40f;
    /// <summary>Width inside the card's gold rim, where the texts must fit.</summary>
    public const float SkillCardTextWidth = 380f;
    public const float SkillNameFont = 44f, SkillEffectFont = 32f, SkillKeyFont = 40f;
    public static readonly Vector2 SkillDescSize = new(900, 150);
    /// <summary>Where the card art puts its medallion, as a fraction of the card height from the top.</summary>
    private const float MedallionFromTop = 100f / 340f;

    /// <summary>A skill card's look: title, a short effect for the card, a fuller line for the panel shown
    /// after the pick, icon and the tint used when the icon is missing.</summary>
    public sealed record SkillCard(string name, string title, string effect, string detail, SpriteId icon, Color tint);

    /// <summary>Scene order of the skill buttons; the first three are the first level's offer.</summary>
    public static readonly SkillCard[] SkillCards =
    [
        new("Shoot_Rate", "Rapid Fire", "Reload 0.4 s faster", "The gun reloads 0.4 s faster", Sprites.Ability(2), Color.Hex(0xF08A2A)),
        new("Bullet_3", "Triple Shot", "Three bullets a shot", "Two more bullets, above and below target", Sprites.PlayerBullet(0), Color.Hex(0xFFD54A)),
        new("Heal_30", "Big Repair", "Repair a third", "Repair a third of your armour", Sprites.ExtraHeal, Color.Hex(0x5CCB4A)),
        new("Heal_20", "Repair", "Repair a fifth", "Repair a fifth of your armour", Sprites.Heal, Color.Hex(0x5CCB4A)),
        new("BurnBullet", "Incendiary", "+50% burn chance", "+50% chance to set enemies on fire", Sprites.Flame, Color.Hex(0xFF6A1A)),
        new("Shield", "Auto Shield", "Shield every 10-19 s", "A shield pops up every 10-19 s", Sprites.Shield, Color.Hex(0x7CD0FF)),
        new("ElectricBullet", "Shock Rounds", "Hits shock again", "Every hit shocks again 0.5 s later", Sprites.Ability(1), Color.Hex(0x8A5AE0)),
        new("FireBullet", "Fire Rounds", "Hits burn again", "Every hit burns again 0.5 s later", Sprites.FireBall, Color.Hex(0xE8502A)),
        new("Vampire", "Vampire", "Kills repair you", "Each kill repairs your tank a little", Sprites.Heart, Color.Hex(0xC0304A)),
        new("Speed", "Nitro", "Drive faster", "Your tank drives faster", Sprites.Arrow, Color.Hex(0x3C9BE8)),
        new("Taran", "Ram Plating", "Safe, harder rams", "Rams hit harder and no longer hurt you", Sprites.Ability(12), Color.Hex(0x6A7888)),
        new("Ability_speed", "Quick Charge", "Ability 3 s sooner", "Your ability recharges 3 s faster", Sprites.Ability(10), Color.Hex(0xB04AD8)),
        new("MaxHp", "Heavy Armour", "+20% max armour", "+20% max armour, then a repair", Sprites.Heart, Color.Hex(0xE5533D)),
        new("Drop", "Looter", "More coins", "Destroyed enemies may drop a coin", Sprites.Coin, Color.Hex(0xFFD54A)),
        new("Crit", "Critical Hits", "26% double damage", "26% of your hits deal double damage", Sprites.Aim, Color.Hex(0xFF4040)),
        new("Rikoshet", "Deflector", "Shots glance off", "30% of enemy shots glance off", Sprites.Ability(3), Color.Hex(0x2AB8A8)),
        new("MineShield", "Mine Guard", "Mines are harmless", "Mines do you no harm", Sprites.Mine, Color.Hex(0x909090)),
        new("FlameShield", "Fireproof", "No more burning", "Your tank can no longer catch fire", Sprites.Ability(6), Color.Hex(0xE8502A)),
        new("AddBullet", "Double Tap", "2nd bullet, -20% dmg", "A 2nd bullet 0.4 s later, 20% less damage", Sprites.Rifle, Color.Hex(0xFFE890)),
    ];

    /// <summary>The skill popup, the description panel and the ability effects that need scene wiring.</summary>
    private static void BuildSkills(Host host, Assets a, BattleController bc)
    {
        BuildAbilityFx(host, a, bc);

        // The popups skeleton leaves a placeholder; this popup takes its place.
        if (bc.skillCanvas != null) host.DestroyImmediate(bc.skillCanvas);

        // No panel: the cards stand on the cover itself.
        var popup = Ui.ModalCanvas(host, "SkillCanvas", SkillCanvasOrder);
        var root = popup.gameObject;
        Ui.Dim(a, root, Ui.PopupDim);
        Ui.Label(root, "Title", "LEVEL UP!  Choose a skill", AnchorPreset.Top, new Vector2(0, -110), new Vector2(1400, 110), Ui.PopupTitleSize, Ui.Gold);
        KeyHints.Follow(Ui.Label(root, "Hint", "Click a card  ·  keys 1-3  ·  {p2Move} / D-pad and {p2Shoot} / A", AnchorPreset.Bottom,
            new Vector2(0, 120), new Vector2(1400, 50), 30f, Ui.TextLight));

        var row = Ui.Rect(root, "SkillButtons", AnchorPreset.Center, new Vector2(0, -20), new Vector2(3 * SkillCardSize.X + 2 * SkillCardGap, SkillCardSize.Y)).gameObject;
        row.AddComponent<SkillCardRow>().spacing = SkillCardSize.X + SkillCardGap;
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
        var size = SkillCardSize;
        var b = Ui.Button(a, row, card.name, Sprites.Card, AnchorPreset.Center, Vector2.Zero, size, null, null, Key.None, null,
            null);
        var go = b.gameObject;
        // Centre of the medallion, measured up from the card's centre.
        var medallion = new Vector2(0, size.Y * (0.5f - MedallionFromTop));
        Ui.Image(a, go, "IconBack", Sprites.ButtonFill, AnchorPreset.Center, medallion, new Vector2(226, 226), card.tint.WithAlpha(0.4f));
        Ui.Image(a, go, "Icon", card.icon, AnchorPreset.Center, medallion, new Vector2(150, 150));
        Ui.Label(go, "Name", card.title, AnchorPreset.Center, new Vector2(0, -42), new Vector2(SkillCardTextWidth, 64), SkillNameFont, Ui.Gold);
        Ui.Label(go, "Effect", card.effect, AnchorPreset.Center, new Vector2(0, -112), new Vector2(SkillCardTextWidth, 50), SkillEffectFont, Ui.TextLight);
        // The key that picks this card, set by the row from the card's place in the offer.
        var keyBack = Ui.Image(a, go, "KeyBack", Sprites.ButtonFill, AnchorPreset.Center, new Vector2(0, -208), new Vector2(86, 86), Ui.PanelEdge.WithAlpha(0.85f));
        Ui.Label(keyBack.gameObject, SkillCardRow.KeyLabel, "", AnchorPreset.Center, Vector2.Zero, new Vector2(86, 86), SkillKeyFont, Ui.Gold);
        go.AddComponent<SkillButton>().skillController = sc;
        go.SetActive(false);
    }

    private static void BuildSkillDesc(Assets a, GameObject holder, SkillCard card)
    {
        var panel = Ui.Panel(a, holder, card.name, AnchorPreset.Center, Vector2.Zero, SkillDescSize);
        panel.raycastTarget = false;
        var go = panel.gameObject;
        Ui.Image(a, go, "Icon", card.icon, AnchorPreset.Left, new Vector2(90, 0), new Vector2(110, 110));
        Ui.Label(go, "Name", card.title, AnchorPreset.Center, new Vector2(70, 30), new Vector2(700, 60), 44f, Ui.Gold);
        Ui.Label(go, "Effect", card.detail, AnchorPreset.Center, new Vector2(70, -32), new Vector2(700, 50), 30f, Ui.TextLight);
        go.SetActive(false);
    }

    /// <summary>Ability pictures by tank, the thunder bolt, the camera shake, and the flame's own body.</summary>
    private static void BuildAbilityFx(Host host, Assets a, BattleController bc)
    {
        bc.abilityBtnsSprites = Enumerable.Range(0, TankArt.Count).Select(t => a.Sprite(Sprites.AbilityOfTank(t))).ToArray();

        var bolt = new GameObject(host, "ThunderBolt").AddComponent<LineEffect>();
        bolt.spriteName = Sprites.Lightning.name;
        bolt.width = 0.5f;
        bolt.color = Color.white;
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
