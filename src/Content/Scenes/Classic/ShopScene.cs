using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

/// <summary>Builds the classic "Shop" scene: a shop front with one tile per kind of goods, the shop
/// overlay with its pages of gem offers, the balances above both, and the way back to the garage.</summary>
public static partial class ShopScene
{
    /// <summary>Desert: a market town.</summary>
    public const int Biome = 1;
    public const int MainOrder = 10, ShopOrder = 30, BalanceOrder = 35;
    /// <summary>A card of a shop page: an offer and the method its button calls.</summary>
    private sealed record Card(ShopOffer offer, Action<ShopController> buy);

    /// <summary>A page of the overlay; <paramref name="freeEnergy"/> adds the free-energy card after its offers.</summary>
    private sealed record Page(string name, SpriteId icon, Card[] cards, bool freeEnergy = false);

    /// <summary>The overlay's pages in order; the front's tiles open them by index.</summary>
    private static readonly Page[] Pages =
    [
        new("COINS", Sprites.Coin,
        [
            new(ShopTables.Coins25ForGems10, s => s.BuyCoins25ForGems10()),
            new(ShopTables.Coins150ForGems50, s => s.BuyCoins150ForGems50()),
            new(ShopTables.Coins400ForGems100, s => s.BuyCoins400ForGems100()),
        ]),
        new("PARTS", Sprites.Part,
        [
            new(ShopTables.Parts25ForGems15, s => s.BuyParts25ForGems15()),
            new(ShopTables.Parts50ForGems25, s => s.BuyParts50ForGems25()),
            new(ShopTables.Parts100ForGems40, s => s.BuyParts100ForGems40()),
        ]),
        new("ENERGY", Sprites.Energy,
        [
            new(ShopTables.Energy10ForGems10, s => s.BuyEnergy10ForGems10()),
            new(ShopTables.Energy30ForGems20, s => s.BuyEnergy30ForGems20()),
        ], freeEnergy: true),
    ];

    public static readonly IReadOnlyDictionary<string, SpriteId> CurrencyIcons = new Dictionary<string, SpriteId>
    {
        ["coins"] = Sprites.Coin, ["parts"] = Sprites.Part, ["energy"] = Sprites.Energy, ["gems"] = Sprites.Gem,
    };
    public static readonly Vector2 TileSize = new(340, 440);
    public static readonly Color Dim = new(0, 0, 0, 0.62f);

    public static void Build(Host host, Assets a, GameSettings settings)
    {
        settings.escQuits = false;
        UpgradeShopKit.Backdrop(host, a, Biome);

        var ctlObj = new GameObject(host, "ShopController");
        var shop = ctlObj.AddComponent<ShopController>();
        shop.clickSound = a.Source(ctlObj, SoundLibrary.Click, 0.8f);
        shop.buySound = a.Source(ctlObj, SoundLibrary.Coin, 0.8f);
        shop.notEnouthSound = a.Source(ctlObj, SoundLibrary.Refusal, 0.8f);
        var exit = ctlObj.AddComponent<ShopExit>();
        exit.clickSound = shop.clickSound;
        exit.blackBg = UpgradeShopKit.FadeImage(host, a);

        BuildBalances(host, a, shop);
        BuildFront(host, a, shop, exit);
        BuildOverlay(host, a, shop);
    }

    /// <summary>The balances stay on top of the front and of the overlay alike.</summary>
    private static void BuildBalances(Host host, Assets a, ShopController shop)
    {
        var canvas = Ui.Canvas(host, "BalanceCanvas", BalanceOrder);
        // The bar's backdrop lies on the front's canvas, under its back button; the pills stay above the overlay.
        var bar = Ui.Rect(canvas.gameObject, "TopBar", AnchorPreset.Top, Vector2.Zero, new Vector2(0, UpgradeShopKit.TopBarHeight)).gameObject;
        bar.GetComponent<RectTransform>()!.anchorMin = new Vector2(0, 1);
        bar.GetComponent<RectTransform>()!.anchorMax = new Vector2(1, 1);
        bar.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1);
        shop.coinsTxt = UpgradeShopKit.Balance(a, bar, "Coins", Sprites.Coin, -540, Ui.Gold, out _, 300);
        shop.gemsTxt = UpgradeShopKit.Balance(a, bar, "Gems", Sprites.Gem, -180, UpgradeShopKit.GemColor, out _, 300);
        shop.partsTxt = UpgradeShopKit.Balance(a, bar, "Parts", Sprites.Part, 180, Ui.TextLight, out _, 300);
        shop.energyTxt = UpgradeShopKit.Balance(a, bar, "Energy", Sprites.Energy, 540, UpgradeShopKit.EnergyColor, out _, 300);
        UpgradeShopKit.SoundButton(a, bar, shop.clickSound);
    }

    /// <summary>The shop front: a tile per page, a free-gems tile and the back button.</summary>
    private static void BuildFront(Host host, Assets a, ShopController shop, ShopExit exit)
    {
        // Modal for the pad's focus; the overlay above takes it over while it is open.
        var canvas = Ui.ModalCanvas(host, "ShopMainCanvas", MainOrder);
        var root = canvas.gameObject;
        shop.mainCanvasHolder = root;
        Ui.Label(root, "Title", "SHOP", AnchorPreset.Top, new Vector2(0, -200), new Vector2(900, 100), 84f, Ui.Gold);
        Ui.Label(root, "Subtitle", "Trade your gems for what the crew needs", AnchorPreset.Top, new Vector2(0, -275), new Vector2(1200, 60), 40f);
        for (int p = 0; p < Pages.Length; p++)
        {
            int page = p;
            Tile(a, root, "Tile" + Pages[p].name, Pages[p].icon, Pages[p].name, "from " + Pages[p].cards[0].offer.gems + " gems",
                (p - 1.5f) * 400, () => shop.OpenShopCanvas(page), Key.D1 + p, (p + 1).ToString());
        }
        var free = Tile(a, root, "TileFreeGems", Sprites.Gem, "FREE GEMS", "+" + ShopTables.FreeGems + " gems", 1.5f * 400, shop.GemsAds, Key.D4, "4");
        free.GetComponent<Image>()!.color = Color.Hex(0xD8F7FF);

        // The back button sits on the front's canvas, so the open overlay keeps Esc for itself.
        var corner = UpgradeShopKit.TopBar(host, root);
        UpgradeShopKit.BackButton(a, corner, () => exit.SceneTransition(UpgradeShopKit.BackScene));
    }

    private static Button Tile(Assets a, GameObject root, string name, SpriteId icon, string caption, string note, float x, Action onClick, Key key, string hint)
    {
        var b = Ui.Button(a, root, name, Sprites.Card, AnchorPreset.Center, new Vector2(x, -120), TileSize, onClick, null, key);
        b.keyHint = hint;
        Ui.Image(a, b.gameObject, "Icon", icon, AnchorPreset.Center, new Vector2(0, 60), new Vector2(190, 190));
        Ui.Label(b.gameObject, "Caption", caption, AnchorPreset.Bottom, new Vector2(0, 110), new Vector2(320, 70), 50f);
        Ui.Label(b.gameObject, "Note", note, AnchorPreset.Bottom, new Vector2(0, 50), new Vector2(320, 50), 32f, UpgradeShopKit.CardText);
        return b;
    }
}
