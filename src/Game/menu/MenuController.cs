namespace TankRoad.Game.Menu;

/// <summary>The menu: balances, the tank roster with buying and upgrading, the gem exchange, the start
/// button with its tutorial and test-drive offer, the rate prompt and the chest button.</summary>
public sealed partial class MenuController : Component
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
}
