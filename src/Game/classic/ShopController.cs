/*
 * Keeps four currency balances in fields that mirror the stored preferences. Awake seeds missing
 * balances and loads the fields through SetUIStats. A purchase or gift changes a field, writes it
 * to the store and calls SetUIStats, which reads everything back, so a change not yet stored by
 * then is lost. The other methods open, close and switch the shop's pages.
 */
namespace TankRoad.Game.Classic;

/// <summary>The classic shop overlay: swaps gems for coins, parts or energy, gives free gems and energy,
/// and shows the four balances.</summary>
public sealed class ShopController : Component
{
    public GameObject ShopCanvas = null!;
    public GameObject mainCanvasHolder = null!;
    public GameObject[] shopItems = Array.Empty<GameObject>();
    public int coins, gems, parts, energy;
    public Label coinsTxt = null!, gemsTxt = null!, partsTxt = null!;
    public Label? energyTxt;
    public AudioSource clickSound = null!, buySound = null!, notEnouthSound = null!;
    /// <summary>The price of each offer, which shakes red when the gems do not cover it.</summary>
    public readonly Dictionary<ShopOffer, RefusalFlash> offerRefusals = new();

    /// <summary>Device clock for the free-gems day stamp; tests pin it.</summary>
    public Func<DateTime> clock = () => DateTime.Now;

    public override void Awake()
    {
        Seed("coins", ShopTables.SeedCoins);
        Seed("gems", ShopTables.SeedGems);
        Seed("parts", ShopTables.SeedParts);
        SetUIStats();
    }

    /// <summary>
    /// Writes only a missing key, so a balance spent down to 0 is not filled up again on the next
    /// visit.
    /// </summary>
    private void Seed(string key, int value)
    {
        if (!prefs.HasKey(key)) prefs.SetInt(key, value);
    }

    public void SetUIStats()
    {
        coins = prefs.GetInt("coins");
        energy = prefs.GetInt("energy");
        gems = prefs.GetInt("gems");
        parts = prefs.GetInt("parts");
        coinsTxt.text = coins.ToString();
        partsTxt.text = parts.ToString();
        // The energy label is optional; the balance is loaded even where none is shown.
        if (energyTxt != null) energyTxt.text = energy.ToString();
        gemsTxt.text = gems.ToString();
    }

    public void OpenShopCanvas(int item)
    {
        clickSound.Play();
        ShopCanvas.SetActive(true);
        ShowPage(item);
        mainCanvasHolder.SetActive(false);
    }

    public void ChangeShopItems(int itemIndexToOpen)
    {
        clickSound.Play();
        ShowPage(itemIndexToOpen);
    }

    /// <summary>
    /// Shows one page and hides the rest; an index outside the array hides them all.
    /// </summary>
    private void ShowPage(int page)
    {
        for (int k = 0; k < shopItems.Length; k++) shopItems[k].SetActive(k == page);
    }

    public void CloseShopCanvas()
    {
        ShopCanvas.SetActive(false);
        mainCanvasHolder.SetActive(true);
        clickSound.Play();
    }

    public void BuyEnergy10ForGems10() => Buy(ShopTables.Energy10ForGems10);
    public void BuyEnergy30ForGems20() => Buy(ShopTables.Energy30ForGems20);
    public void BuyParts25ForGems15() => Buy(ShopTables.Parts25ForGems15);
    public void BuyParts50ForGems25() => Buy(ShopTables.Parts50ForGems25);
    public void BuyParts100ForGems40() => Buy(ShopTables.Parts100ForGems40);
    public void BuyCoins25ForGems10() => Buy(ShopTables.Coins25ForGems10);
    public void BuyCoins150ForGems50() => Buy(ShopTables.Coins150ForGems50);
    public void BuyCoins400ForGems100() => Buy(ShopTables.Coins400ForGems100);

    /// <summary>Pays from the held gems; the extra currency is stored first, then gems, then the main one.</summary>
    private void Buy(ShopOffer offer)
    {
        // A price equal to the balance is accepted: 10 gems pay for a 10-gem offer and leave 0. A
        // refusal changes no balance, and flashes only if the offer has an entry in offerRefusals.
        if (gems < offer.gems)
        {
            notEnouthSound.Play();
            offerRefusals.GetValueOrDefault(offer)?.Play();
        }
        else
        {
            gems -= offer.gems;
            if (offer.extraCurrency != null) prefs.SetInt(offer.extraCurrency, Add(offer.extraCurrency, offer.extraAmount));
            // Computed before the gems are stored, so an unknown currency throws while the stored
            // gems are still untouched.
            int main = Add(offer.currency, offer.amount);
            prefs.SetInt("gems", gems);
            prefs.SetInt(offer.currency, main);
            buySound.Play();
        }
        SetUIStats();
    }

    /// <summary>Adds to the held copy of a currency and returns its new value.</summary>
    private int Add(string currency, int amount) => currency switch
    {
        "coins" => coins = Saturating.Add(coins, amount),
        "parts" => parts = Saturating.Add(parts, amount),
        "energy" => energy = Saturating.Add(energy, amount),
        _ => throw new ArgumentException("no held balance for " + currency, nameof(currency)),
    };

    public void GemsAds()
    {
        gems = Saturating.Add(gems, ShopTables.FreeGems);
        prefs.SetInt("gems", gems);
        buySound.Play();
        SetUIStats();
        // Stamps the day of the month, 1 to 31, taken from the replaceable clock; AddEnergy leaves
        // no such stamp.
        prefs.SetInt("gemsDay", clock().Day);
    }

    public void AddEnergy()
    {
        energy = Saturating.Add(energy, ShopTables.FreeEnergy);
        // Stored before SetUIStats, which would otherwise load the old value over the gift.
        prefs.SetInt("energy", energy);
        SetUIStats();
    }
}
