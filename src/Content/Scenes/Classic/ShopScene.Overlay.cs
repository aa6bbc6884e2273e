/*
 * Builds the shop overlay once, with its canvas and page holders switched off, and hands the
 * pieces to the ShopController. One pass over Pages creates a tab and a holder of offer cards for
 * each page; tab, holder and the index given to ChangeShopItems all share that page's position in
 * the array. OfferCard draws a single card and gives back its price label, which BuildOverlay uses
 * to tie a refusal flash to the offer. PageTabs then colours the tabs from the holders' active
 * state, so it needs the finished arrays of both.
 */
using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

public static partial class ShopScene
{
    public static readonly Vector2 PanelSize = new(1560, 800);
    public static readonly Vector2 OfferSize = new(380, 470);
    /// <summary>
    /// Distance between card centres, not edges: with cards 380 wide it leaves 50 between
    /// neighbours. Three cards sit at -430, 0 and 430 and reach 620 from the centre, inside the
    /// holder's half width of 740. A fourth would reach 835, past the panel's own edge at 780.
    /// </summary>
    public const float OfferGap = 430f;

    /// <summary>The shop overlay: page tabs, the offer cards of each page, free gems, and the close button.</summary>
    private static void BuildOverlay(Host host, Assets a, ShopController shop)
    {
        shop.ShopCanvas = Ui.ModalCanvas(host, "ShopCanvas", ShopOrder).gameObject;
        // No title: the page tabs stand along the panel's top.
        var panel = Ui.Popup(a, shop.ShopCanvas, PanelSize, "", Dim, pos: new Vector2(0, -60));

        shop.shopItems = new GameObject[Pages.Length];
        var tabs = panel.AddComponent<PageTabs>();
        tabs.tabs = new Image[Pages.Length];
        for (int p = 0; p < Pages.Length; p++)
        {
            // The lambda below captures a variable, not its value. Without this copy every tab
            // would see the finished loop counter and ask for page Pages.Length.
            int page = p;
            // The offset p - 1 centres exactly three tabs, at -330, 0 and 330. Another page needs
            // a new formula here as well as a new entry in Pages. The keys run D1, D2, D3 by the
            // same index.
            var tab = Ui.Button(a, panel, "Tab" + Pages[p].name, Sprites.Button, AnchorPreset.Top, new Vector2((p - 1) * 330, -70), new Vector2(290, 96),
                () => shop.ChangeShopItems(page), Pages[p].name, Key.D1 + p, null, null, 40f);
            tab.keyHint = (p + 1).ToString();
            Ui.DarkText(tab);
            tabs.tabs[p] = tab.GetComponent<Image>()!;

            var items = Ui.Rect(panel, "ShopItem" + p, AnchorPreset.Center, new Vector2(0, -8), new Vector2(PanelSize.X - 80, 520)).gameObject;
            var cards = Pages[p].cards;
            // The free card counts as a slot, so the row is centred with it included. ENERGY has
            // two offers and a free card: three slots, offers at -430 and 0, the free card at 430.
            int slots = cards.Length + (Pages[p].freeEnergy ? 1 : 0);
            for (int i = 0; i < cards.Length; i++)
            {
                var card = cards[i];
                var price = OfferCard(a, items, "Offer" + i, (i - (slots - 1) / 2f) * OfferGap, card.offer.currency, card.offer.amount,
                    card.offer.extraCurrency, card.offer.extraAmount, card.offer.gems.ToString(), () => card.buy(shop), Ui.Blue);
                // A refused buy shakes this price red.
                if (price != null) shop.offerRefusals[card.offer] = price.gameObject.AddComponent<Game.Menu.RefusalFlash>();
            }
            if (Pages[p].freeEnergy)
                OfferCard(a, items, "FreeEnergy", (slots - 1) / 2f * OfferGap, "energy", ShopTables.FreeEnergy, null, 0, "FREE",
                    shop.AddEnergy, Ui.Green);
            items.SetActive(false);
            shop.shopItems[p] = items;
        }

        var close = Ui.Button(a, panel, "CloseBtn", Sprites.Button, AnchorPreset.TopRight, new Vector2(20, 20), new Vector2(110, 110),
            shop.CloseShopCanvas, null, Key.Escape, PadButton.East, Ui.Red);
        close.keyHint = "Esc";
        Ui.Image(a, close.gameObject, "Icon", Sprites.IconClose, AnchorPreset.Center, Vector2.Zero, new Vector2(60, 60));

        // Clear of the panel's rim.
        var free = Ui.Button(a, panel, "FreeGemsBtn", Sprites.Button, AnchorPreset.Bottom, new Vector2(0, 58), new Vector2(460, 100),
            shop.GemsAds, null, Key.G, PadButton.North, Ui.Green);
        free.keyHint = "G";
        Ui.Label(free.gameObject, "Caption", "FREE  +" + ShopTables.FreeGems, AnchorPreset.Left, new Vector2(50, 0), new Vector2(260, 80), 44f,
            Ui.TextLight, TextAnchor.MiddleLeft);
        Ui.Image(a, free.gameObject, "GemIcon", Sprites.Gem, AnchorPreset.Right, new Vector2(-50, 0), new Vector2(76, 76));

        // The same array the controller holds, not a copy, so both see the same holders.
        // PageTabs.Update indexes it by tab number, so it has to be set before the first update
        // runs.
        tabs.pages = shop.shopItems;
        shop.ShopCanvas.SetActive(false);
    }

    /// <summary>Lights the tab of the page that is open, whoever opened it.</summary>
    private sealed class PageTabs : Component
    {
        /// <summary>
        /// Empty arrays keep Update harmless until BuildOverlay fills them in.
        /// </summary>
        public Image[] tabs = Array.Empty<Image>();
        public GameObject[] pages = Array.Empty<GameObject>();

        public override void Update()
        {
            // Polls the holders instead of listening for clicks, so a page opened from a tile on
            // the front is lit too. With no page active all tabs stay white.
            for (int i = 0; i < tabs.Length; i++) tabs[i].color = pages[i].activeSelf ? Ui.Gold : Color.white;
        }
    }

    /// <summary>An offer card; returns its price label (null for a free offer).</summary>
    private static Label? OfferCard(Assets a, GameObject page, string name, float x, string currency, int amount, string? extra, int extraAmount,
        string price, Action onBuy, Color buyColor)
    {
        var card = Ui.Image(a, page, name, Sprites.Card, AnchorPreset.Center, new Vector2(x, 0), OfferSize).gameObject;
        // The currency name is a key of CurrencyIcons; a name not listed there throws while the
        // scene is being built.
        Ui.Image(a, card, "Icon", CurrencyIcons[currency], AnchorPreset.Center, new Vector2(0, 110), new Vector2(150, 150));
        Ui.Label(card, "Amount", "+" + amount, AnchorPreset.Center, new Vector2(0, -5), new Vector2(340, 80), 64f,
            currency == "coins" ? Ui.Gold : currency == "energy" ? UpgradeShopKit.EnergyColor : Ui.TextLight);
        // A null extra drops the bonus row, and extraAmount is then ignored.
        if (extra != null)
        {
            Ui.Label(card, "Extra", "+" + extraAmount, AnchorPreset.Center, new Vector2(-30, -72), new Vector2(120, 50), 40f, Ui.Green, TextAnchor.MiddleRight);
            Ui.Image(a, card, "ExtraIcon", CurrencyIcons[extra], AnchorPreset.Center, new Vector2(68, -72), new Vector2(60, 60));
        }
        // No key of its own: the digits already switch the tabs.
        var buy = Ui.Button(a, card, "BuyBtn", Sprites.Button, AnchorPreset.Bottom, new Vector2(0, 30), new Vector2(300, 100), onBuy, null, Key.None, null, buyColor);
        // The exact text "FREE" selects the free layout. Any other price is drawn beside a gem,
        // and its label is returned for the refusal flash.
        if (price == "FREE")
        {
            Ui.Label(buy.gameObject, "Price", price, AnchorPreset.Center, Vector2.Zero, new Vector2(260, 80), 48f);
            return null;
        }
        Ui.Image(a, buy.gameObject, "GemIcon", Sprites.Gem, AnchorPreset.Left, new Vector2(34, 0), new Vector2(70, 70));
        return Ui.Label(buy.gameObject, "Price", price, AnchorPreset.Right, new Vector2(-40, 0), new Vector2(150, 80), 48f, Ui.TextLight, TextAnchor.MiddleRight);
    }
}
