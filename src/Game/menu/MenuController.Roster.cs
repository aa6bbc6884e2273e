using TankRoad.Game.Services;

namespace TankRoad.Game.Menu;

public sealed partial class MenuController
{
    private static readonly Color StarLit = Color.white, StarDark = Color.black;

    public void ChangeActiveTank(int dir)
    {
        clickSound.Play();
        choosenTank += dir;
        if (choosenTank > MenuTables.TankCount - 1) choosenTank = 0;
        if (choosenTank < 0) choosenTank = MenuTables.TankCount - 1;
        ShowChoosenTank();
        UpdateStats();
        ChangeUpgradeStats();
    }

    /// <summary>Refreshes the panel of the tank under the cursor: buttons, stars, prices, bonuses, dots.</summary>
    public void ChangeUpgradeStats()
    {
        int t = choosenTank;
        string key = t.ToString();
        bool owned = prefs.HasKey(key);
        if (owned)
        {
            bool active = t == prefs.GetInt("activeTank");
            upgradeBtn.SetActive(true);
            selectBtn.SetActive(!active);
            isActiveObj.SetActive(active);
            blockedBtn.SetActive(false);
            buyBtn.SetActive(false);
        }
        else
        {
            if (t >= 1 && t < MenuTables.TankCount) buyCost = MenuTables.TankPrices[t];
            upgradeBtn.SetActive(false);
            selectBtn.SetActive(false);
            isActiveObj.SetActive(false);
            blockedBtn.SetActive(false);
            buyBtn.SetActive(true);
            buyCostTxt.text = buyCost.ToString();
        }

        int L = prefs.GetInt(key);
        // A tank not bought yet lights no bolt.
        for (int i = 0; i < upgradeStars.Length; i++)
            upgradeStars[i].GetComponent<Image>()!.color = owned && i <= L ? StarLit : StarDark;
        if (owned)
        {
            bool max = L == MenuTables.MaxUpgradeLevel;
            upgradeCostTxt.text = max ? "MAX" : MenuTables.UpgradePrice.ToString();
            // At the top level the button is no price: only "MAX LEVEL" on it, no "UP" and no coin.
            foreach (var part in upgradePriceParts) if (GameObject.Alive(part)) part.SetActive(!max);
            if (upgradeMaxObj != null) upgradeMaxObj.SetActive(max);
        }

        if (!owned)
        {
            // A tank not bought yet: the bonuses it would start with.
            extraDmgTxt.text = MenuTables.Upgrades[0].extraDmg;
            extraShieldTxt.text = MenuTables.Upgrades[0].extraShield;
        }
        else if (L >= 0 && L < MenuTables.Upgrades.Length)
        {
            extraDmgTxt.text = MenuTables.Upgrades[L].extraDmg;
            extraShieldTxt.text = MenuTables.Upgrades[L].extraShield;
        }

        for (int i = 0; i < dotsHolder.transform.childCount; i++)
            dotsHolder.transform.GetChild(i).gameObject.GetComponent<Image>()!.sprite =
                prefs.HasKey(i.ToString()) ? OpenDotSprite : closedDotSprite;
    }

    public void BuyTank()
    {
        if (parts < buyCost)
        {
            Refuse(buyRefusal);
            return;
        }
        upgradeSound.Play();
        parts -= buyCost;
        prefs.SetInt(choosenTank.ToString(), 0);
        prefs.SetInt("parts", parts);
        partsTxt.text = parts.ToString();
        // A bought tank is driven at once.
        prefs.SetInt("activeTank", choosenTank);
        ChangeUpgradeStats();
        OutsideServices.Of(host).keyValue.ReportEvent("Buy tank",
            new Dictionary<string, object> { ["tank_id"] = choosenTank + 1 });
    }

    public void UpgradeTank()
    {
        string key = choosenTank.ToString();
        int L = prefs.GetInt(key);
        if (L > MenuTables.MaxUpgradeLevel - 1 || coins < MenuTables.UpgradePrice)
        {
            Refuse(upgradeRefusal);
        }
        else
        {
            upgradeSound.Play();
            upgradeFx.Play();
            coins -= MenuTables.UpgradePrice;
            prefs.SetInt("coins", coins);
            prefs.SetInt(key, L + 1);
            coinsTxt.text = coins.ToString();
            prefs.SetInt("activeTank", choosenTank);
        }
        ChangeUpgradeStats();
    }

    public void ChooseTank()
    {
        clickSound.Play();
        prefs.SetInt("activeTank", choosenTank);
        ChangeUpgradeStats();
        UpdateStats();
    }

    /// <summary>Reloads the held balances from the store and shows them.</summary>
    public void SetUIStats() => LoadBalances();

    /// <summary>The same reload as <see cref="SetUIStats"/>.</summary>
    public void UpdateStats() => LoadBalances();

    private void LoadBalances()
    {
        coins = prefs.GetInt("coins");
        parts = prefs.GetInt("parts");
        gems = prefs.GetInt("gems");
        coinsTxt.text = coins.ToString();
        partsTxt.text = parts.ToString();
        gemsTxt.text = gems.ToString();
    }

    /// <summary>Shows the model and stats of the tank under the cursor and enlarges its dot.</summary>
    private void ShowChoosenTank()
    {
        string name = choosenTank.ToString();
        for (int i = 0; i < tanksHolder.transform.childCount; i++)
        {
            var tank = tanksHolder.transform.GetChild(i).gameObject;
            bool shown = tank.name == name;
            tank.SetActive(shown);
            if (i < tanksStatsHolder.transform.childCount) tanksStatsHolder.transform.GetChild(i).gameObject.SetActive(shown);
            if (i < dotsHolder.transform.childCount)
            {
                var dot = dotsHolder.transform.GetChild(i);
                dot.localScale = shown ? new Vector3(MenuTables.ChosenDotScale) : Vector3.One;
                // The tank under the cursor stands out in full white; the others are dimmed.
                if (dot.gameObject.GetComponent<Image>() is { } img) img.color = shown ? chosenDotColor : dotColor;
            }
        }
    }
}
