using TankRoad.Game.Services;

namespace TankRoad.Game.Menu;

/// <summary>The menu: balances, the tank roster with buying and upgrading, the gem exchange, the start
/// button with its tutorial and test-drive offer, the rate prompt and the chest button.</summary>
public sealed partial class MenuController : GameComponent
{
    public int coins, gems, parts;
    public Label coinsTxt = null!, gemsTxt = null!, partsTxt = null!;
    public int level;
    public Label levelTxt = null!;
    public int choosenTank;
    public int buyCost;
    public GameObject tanksHolder = null!, tanksStatsHolder = null!, dotsHolder = null!;
    public Sprite OpenDotSprite = null!, closedDotSprite = null!;
    public GameObject[] upgradeStars = Array.Empty<GameObject>();
    public GameObject upgradeBtn = null!, selectBtn = null!, buyBtn = null!, blockedBtn = null!;
    public GameObject isActiveObj = null!;
    public Label buyCostTxt = null!, upgradeCostTxt = null!;
    public Label extraDmgTxt = null!, extraShieldTxt = null!;
    public AudioSource clickSound = null!, notEnouthSound = null!, upgradeSound = null!;
    /// <summary>The prices that shake red on a refusal: the buy and upgrade buttons', and one per gem offer.</summary>
    public RefusalFlash? buyRefusal, upgradeRefusal;
    /// <summary>The upgrade button's "UP", coin and price, hidden at the top level, and its "MAX LEVEL" caption.</summary>
    public GameObject[] upgradePriceParts = [];
    public GameObject? upgradeMaxObj;
    /// <summary>Colours of the roster dot under the cursor and of the others.</summary>
    public Color chosenDotColor = Color.white, dotColor = new(1f, 0.84f, 0.29f, 0.55f);
    public RefusalFlash?[] offerRefusals = [];
    public ParticleEffect upgradeFx = null!;
    public GameObject btnsHolder = null!, panelsHolder = null!;
    public GameObject[] shopTypeBtns = Array.Empty<GameObject>(), shopOblects = Array.Empty<GameObject>();
    public Sprite activeTypeBtnSprite = null!, notActiveTypeBtnSprite = null!;
    public GameObject tutorialHand = null!, tutorialControl = null!, buttonsBottom = null!;
    public GameObject testDriveScreen = null!;
    public GameObject[] testDriveTanksPreview = Array.Empty<GameObject>();
    public GameObject RatePopUp = null!;
    public GameObject chest = null!, chestScreen = null!;
    public AudioSource music = null!;
    public Image transitionImage = null!;
    public GameObject choosenLevelImage = null!, map = null!;
    /// <summary>The store page the rate prompt opens; a setting, see <see cref="MenuTables.StoreUrl"/>.</summary>
    public string storeUrl = MenuTables.DefaultStoreUrl;

    public override void Awake()
    {
        RegisterPayouts();
        level = prefs.GetInt("progressLevel");
        levelTxt.text = level.ToString();
        if (!prefs.HasKey("tutorial_control")) buttonsBottom.SetActive(false);
        if (!prefs.HasKey("0")) prefs.SetInt("0", 0);
        clickSound = GetComponent<AudioSource>()!;
        StartCoroutine(SoundOn());
        if (prefs.GetInt("progressLevel") == 0) tutorialHand.SetActive(true);
        choosenTank = prefs.GetInt("activeTank");
        SeedStore();
        LoadBalances();
        ShowChoosenTank();
        ChangeUpgradeStats();
        UpdateStats();
        if (Array.IndexOf(MenuTables.RateLevels, level) >= 0 && !prefs.HasKey("rated")) RatePopUp.SetActive(true);
        chest.SetActive(Params.isChestShow);
        if (Params.chestCounter == 2)
        {
            chestScreen.SetActive(true);
            Params.chestCounter = 0;
        }
    }

    /// <summary>The ads manager's row for the test-drive video.</summary>
    public void RegisterPayouts() =>
        AppodealManager.RegisterPayout(host, MenuTables.TestDrivePlacement,
            RewardPayout.OnHandler<MenuController>(static m => m.StartTestDriveBattle()));

    /// <summary>A fresh store gets its first values; keys already there are left alone.</summary>
    private void SeedStore()
    {
        SeedKey("hp", MenuTables.SeedHp);
        SeedKey("dmg", MenuTables.SeedDmg);
        SeedKey("coins", MenuTables.StartCoins);
        SeedKey("parts", MenuTables.StartParts);
        SeedKey("gems", MenuTables.StartGems);
    }

    private void SeedKey(string key, int value)
    {
        if (!prefs.HasKey(key)) prefs.SetInt(key, value);
    }
}
