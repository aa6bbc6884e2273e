/*
 * Builds the gem exchange: one tab button per page and, under the tabs, a page of four offer cards
 * each. BuildShop creates the pages and calls OfferCard with a running offer number, which picks
 * the row in MenuTables.GemOffers, the method in OfferMethods and the slot in the menu's refusal
 * array. Those orders must therefore match. Tabs and pages are stored in MenuController by page
 * index, and clicks go back to it.
 */
using TankRoad.Game.Menu;
using TankRoad.Content.Art;
using TankRoad.Engine.Input;

namespace TankRoad.Content.Scenes;

public static partial class MenuScene
{
    public static readonly string[] ShopPageNames = ["COINS", "PARTS"];
    /// <summary>The exchange pages' keys, named on their buttons: Z coins, X parts.</summary>
    public static readonly Key[] ShopPageKeys = [Key.Z, Key.X];
    /// <summary>
    /// Also sets where a page starts in the offer table: page 1, card 2 is offer 1 * 4 + 2 = 6.
    /// Changing it moves offers between pages.
    /// </summary>
    public const int OffersPerPage = 4;
    public static readonly Vector2 OfferCardSize = new(360, 460);

    /// <summary>The exchange methods in the order of the offer table.</summary>
    private static readonly Action<MenuController>[] OfferMethods =
    [
        m => m.BuyCoins50ForGems25(), m => m.BuyCoins200ForGems50(), m => m.BuyCoins500ForGems100(), m => m.BuyCoins1000ForGems200(),
        m => m.BuyParts50ForGems50(), m => m.BuyParts110ForGems100(), m => m.BuyParts300ForGems200(), m => m.BuyParts800ForGems400(),
    ];

    private static void BuildShop(Assets a, MenuController menu, GameObject panel)
    {
        Ui.Label(panel, "Title", "GEM EXCHANGE", AnchorPreset.Top, new Vector2(0, -50), new Vector2(900, 90), 72f, Ui.Gold);
        menu.activeTypeBtnSprite = a.Sprite(Sprites.Pill);
        menu.notActiveTypeBtnSprite = a.Sprite(Sprites.Panel);
        menu.shopTypeBtns = new GameObject[ShopPageNames.Length];
        menu.shopOblects = new GameObject[ShopPageNames.Length];
        for (int p = 0; p < ShopPageNames.Length; p++)
        {
            // The click handler needs its own copy, since a for loop has a single p that would
            // equal the page count by the time anyone clicks.
            int page = p;
            var b = Ui.Button(a, panel, p.ToString(), Sprites.Button, AnchorPreset.Top, new Vector2((p - 0.5f) * 340, -150), new Vector2(300, 96),
                () => menu.ShopChangeType(page), ShopPageNames[p], ShopPageKeys[p], null, null, 40f);
            b.keyHint = ShopPageKeys[p].ToString();
            var img = b.GetComponent<Image>()!;
            // Page 0 starts as the open one; its tab sprite here and the SetActive call below must
            // agree on that.
            img.sprite = p == 0 ? menu.activeTypeBtnSprite : menu.notActiveTypeBtnSprite;
            Ui.DarkText(b);
            menu.shopTypeBtns[p] = b.gameObject;

            var offers = Ui.Rect(panel, "ShopPage" + p, AnchorPreset.Center, new Vector2(0, -80), new Vector2(1600, 480)).gameObject;
            // Cards are centred at -600, -200, 200 and 600; at 360 wide they leave gaps of 40.
            for (int i = 0; i < OffersPerPage; i++) OfferCard(a, menu, offers, p * OffersPerPage + i, (i - 1.5f) * 400);
            offers.SetActive(p == 0);
            menu.shopOblects[p] = offers;
        }
        panel.AddComponent<PanelKeys>();
    }

    private static void OfferCard(Assets a, MenuController menu, GameObject page, int offer, float x)
    {
        var o = MenuTables.GemOffers[offer];
        var card = Ui.Image(a, page, "Offer" + offer, Sprites.Card, AnchorPreset.Center, new Vector2(x, 0), OfferCardSize).gameObject;
        // A currency other than "coins" gets the part icon.
        var icon = o.currency == "coins" ? Sprites.Coin : Sprites.Part;
        // Bigger offers show a bigger heap.
        float iconSize = 120 + offer % OffersPerPage * 22;
        Ui.Image(a, card, "Icon", icon, AnchorPreset.Center, new Vector2(0, 80), new Vector2(iconSize, iconSize));
        Ui.Label(card, "Amount", "+" + o.amount, AnchorPreset.Center, new Vector2(0, -50), new Vector2(320, 80), 64f,
            o.currency == "coins" ? Ui.Gold : Ui.TextLight);
        var buy = Ui.Button(a, card, "BuyOfferBtn", Sprites.Button, AnchorPreset.Bottom, new Vector2(0, 30), new Vector2(290, 100),
            () => OfferMethods[offer](menu), null, Key.None, null, Ui.Blue);
        Ui.Image(a, buy.gameObject, "GemIcon", Sprites.Gem, AnchorPreset.Left, new Vector2(34, 0), new Vector2(70, 70));
        var price = Ui.Label(buy.gameObject, "Price", o.gems.ToString(), AnchorPreset.Right, new Vector2(-40, 0), new Vector2(150, 80), 48f, Ui.TextLight, TextAnchor.MiddleRight);
        // The first card sizes the array; later cards find the length right and keep the entries
        // already filled in.
        if (menu.offerRefusals.Length != MenuTables.GemOffers.Length) menu.offerRefusals = new RefusalFlash?[MenuTables.GemOffers.Length];
        menu.offerRefusals[offer] = price.gameObject.AddComponent<RefusalFlash>();
    }
}
