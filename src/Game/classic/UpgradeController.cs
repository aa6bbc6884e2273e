namespace TankRoad.Game.Classic;

/// <summary>The classic upgrade scene: browse the small roster, unlock tanks with parts, pick the active
/// one, and buy flat hit-point and damage upgrades with coins.</summary>
public sealed partial class UpgradeController : Component
{
    public GameObject[] tanks = Array.Empty<GameObject>(), tanksStats = Array.Empty<GameObject>();
    public int activeTank;
    public int activeTankCost;
    public int hp, dmg, coins, parts, gems;
    public Label hpTxt = null!, dmgTxt = null!, coinsTxt = null!, partsTxt = null!, gemsTxt = null!, tankCostPartsTxt = null!;
    public GameObject buyBtn = null!, upgradeBtn = null!, activateBtn = null!;
    public AudioSource upgradeSound = null!, notEnouthSound = null!, buyTankSound = null!, activateTankSound = null!;
    /// <summary>The upgrade and unlock prices, which shake red when the balance does not cover them.</summary>
    public RefusalFlash? upgradeRefusal, unlockRefusal;
    public AudioSource clickSound = null!;
    public Animator partsIcon = null!, coinIcon = null!, defenseIcon = null!, dmgIcon = null!, tankHolder = null!;
    public GameObject dotsHolder = null!;
    public Sprite activeDotSprite = null!, nonActiveDotSprite = null!;
    public AudioSource music = null!;
    public Image transitionImage = null!;

    public override void Awake()
    {
        StartCoroutine(SoundOn());
        if (!prefs.HasKey("hp")) prefs.SetInt("hp", UpgradeTables.SeedHp);
        if (!prefs.HasKey("dmg")) prefs.SetInt("dmg", UpgradeTables.SeedDmg);
        LoadStats();
        clickSound = GetComponent<AudioSource>()!;
        activeTank = prefs.HasKey("activeTank") ? prefs.GetInt("activeTank") : 0;
        // The menu's roster is longer than this one; a tank driven there that this scene lacks
        // leaves the cursor on tank 0, whose buttons the scene state does not match.
        bool outside = activeTank < 0 || activeTank >= tanks.Length;
        if (outside) activeTank = 0;
        ShowTank();
        MarkDots();
        // Unlocked from the first visit on; an owned tank keeps the upgrade level the menu gave it.
        for (int t = UpgradeTables.FirstFreeTank; t <= UpgradeTables.LastFreeTank; t++)
            if (!prefs.HasKey(t.ToString())) prefs.SetInt(t.ToString(), 1);
        if (outside) CheckTankStatus();
    }

    private void LoadStats()
    {
        hp = prefs.GetInt("hp");
        dmg = prefs.GetInt("dmg");
        coins = prefs.GetInt("coins");
        parts = prefs.GetInt("parts");
        gems = prefs.GetInt("gems");
        hpTxt.text = hp.ToString();
        dmgTxt.text = dmg.ToString();
        coinsTxt.text = coins.ToString();
        partsTxt.text = parts.ToString();
        gemsTxt.text = gems.ToString();
    }

    private void ShowTank()
    {
        for (int i = 0; i < tanks.Length; i++) tanks[i].SetActive(i == activeTank);
        for (int i = 0; i < tanksStats.Length; i++) tanksStats[i].SetActive(i == activeTank);
    }

    /// <summary>The dot of the tank shown is enlarged and lit; the others plain.</summary>
    public void MarkDots()
    {
        var dots = dotsHolder.transform;
        for (int i = 0; i < dots.childCount; i++)
        {
            dots.GetChild(i).gameObject.GetComponent<Image>()!.sprite = nonActiveDotSprite;
            dots.GetChild(i).localScale = Vector3.One;
        }
        if (activeTank >= dots.childCount) return;
        var dot = dots.GetChild(activeTank);
        dot.gameObject.GetComponent<Image>()!.sprite = activeDotSprite;
        dot.localScale = new Vector3(UpgradeTables.ActiveDotScale);
    }

    /// <summary>Buy for a locked tank; upgrade for the active one; make-active for the others.</summary>
    public void CheckTankStatus()
    {
        if (!prefs.HasKey(activeTank.ToString()) && activeTank != 0)
        {
            if (activeTank < UpgradeTables.UnlockPrices.Length) activeTankCost = UpgradeTables.UnlockPrices[activeTank];
            tankCostPartsTxt.text = activeTankCost.ToString();
            buyBtn.SetActive(true);
            upgradeBtn.SetActive(false);
            activateBtn.SetActive(false);
            return;
        }
        buyBtn.SetActive(false);
        bool active = prefs.GetInt("activeTank") == activeTank;
        upgradeBtn.SetActive(active);
        activateBtn.SetActive(!active);
    }

    public void ChangeChoosenTank(int dir)
    {
        clickSound.Play();
        activeTank += dir;
        if (activeTank > tanks.Length - 1) activeTank = 0;
        if (activeTank < 0) activeTank = tanks.Length - 1;
        ShowTank();
        CheckTankStatus();
        MarkDots();
    }
}
