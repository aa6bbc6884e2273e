/*
 * Sells coins and parts for gems and switches the menu's tabs and shop pages. Each buy method
 * hands one row of the offer table to Exchange, which checks the held gems, changes the held
 * balances and writes them to prefs. A purchase the player can't pay for goes to Refuse, which
 * BuyTank and UpgradeTank also use.
 */
namespace TankRoad.Game.Menu;

public sealed partial class MenuController
{
    public void BuyCoins50ForGems25() => Exchange(MenuTables.GemOffers[0]);
    public void BuyCoins200ForGems50() => Exchange(MenuTables.GemOffers[1]);
    public void BuyCoins500ForGems100() => Exchange(MenuTables.GemOffers[2]);
    public void BuyCoins1000ForGems200() => Exchange(MenuTables.GemOffers[3]);
    public void BuyParts50ForGems50() => Exchange(MenuTables.GemOffers[4]);
    public void BuyParts110ForGems100() => Exchange(MenuTables.GemOffers[5]);
    public void BuyParts300ForGems200() => Exchange(MenuTables.GemOffers[6]);
    public void BuyParts800ForGems400() => Exchange(MenuTables.GemOffers[7]);

    /// <summary>Swaps gems for coins or parts in the held copies, then stores both balances.</summary>
    private void Exchange(MenuTables.GemOffer offer)
    {
        if (gems < offer.gems)
        {
            // offerRefusals is matched to GemOffers by index; an offer without an entry passes
            // null, so only the sound plays.
            int i = Array.IndexOf(MenuTables.GemOffers, offer);
            Refuse(i >= 0 && i < offerRefusals.Length ? offerRefusals[i] : null);
        }
        else
        {
            gems -= offer.gems;
            int received = offer.currency == "coins"
                ? coins = Saturating.Add(coins, offer.amount)
                : parts = Saturating.Add(parts, offer.amount);
            // Both writes must precede SetUIStats, which overwrites the held balances from prefs
            // and would otherwise undo the trade.
            prefs.SetInt("gems", gems);
            prefs.SetInt(offer.currency, received);
            upgradeSound.Play();
        }
        SetUIStats();
    }

    /// <summary>Tabs: the pressed button grows, its panel shows; the others are hidden by scale.</summary>
    public void PressMenuBtn(int btnIndex)
    {
        clickSound.Play();
        for (int i = 0; i < 4; i++)
        {
            btnsHolder.transform.GetChild(i).localScale = new Vector3(i == btnIndex ? MenuTables.ActiveTabScale : 1f);
            // A hidden panel stays active at zero scale; LevelMapView reads that scale to ignore
            // keys and postpone its scroll.
            panelsHolder.transform.GetChild(i).localScale = i == btnIndex ? Vector3.One : Vector3.Zero;
        }
    }

    public void ShopChangeType(int index)
    {
        clickSound.Play();
        for (int i = 0; i < shopTypeBtns.Length; i++)
        {
            // The page number comes from the button's object name, but the panel from its array
            // slot, so shopOblects must follow the order of shopTypeBtns.
            bool chosen = int.TryParse(shopTypeBtns[i].name, out int page) && page == index;
            shopTypeBtns[i].GetComponent<Image>()!.sprite = chosen ? activeTypeBtnSprite : notActiveTypeBtnSprite;
            shopOblects[i].SetActive(chosen);
        }
    }

    /// <summary>Not enough to pay: the refusal sound, and the price it was asked for shakes red.</summary>
    private void Refuse(RefusalFlash? price)
    {
        notEnouthSound.Play();
        price?.Play();
    }
}
