using TankRoad.Game.Services;

namespace TankRoad.Game.Menu;

/// <summary>The chest roulette: a video opens the chest, the faces flash faster and faster for about five
/// seconds, then a random amount of coins, gems or parts is paid.</summary>
public sealed class ChestManager : GameComponent
{
    public const int ChestPlacement = 4;
    public const float FirstWait = 0.1f;

    /// <summary>The spin: how many faces each phase flashes (from face 0) and the wait after each.</summary>
    public static readonly (int faces, float wait)[] SpinPhases = [(6, 0.3f), (6, 0.2f), (10, 0.1f), (10, 0.1f)];

    /// <summary>Indexed by the drawn face: 0 coins, 1 gems, 2 parts.</summary>
    public static readonly ChestPrize[] Prizes = [new("coins", 150, 199), new("gems", 20, 39), new("parts", 50, 99)];

    public Sprite[] icons = Array.Empty<Sprite>();
    public Image rewardIcon = null!;
    public GameObject chestObj = null!, adsButton = null!, rewardObj = null!;
    public GameObject countObj = null!;
    public Label countTxt = null!;
    public GameObject fxRays = null!, fxFirework = null!, closeObj = null!;
    public AudioSource sfxClick = null!, sfxReward = null!;
    public int reward;

    /// <summary>Runs the first time the chest screen opens in a menu visit.</summary>
    public override void Awake()
    {
        RegisterPayout();
        chestObj.SetActive(true);
        adsButton.SetActive(true);
        rewardObj.SetActive(false);
        fxFirework.SetActive(false);
    }

    /// <summary>The ads manager's row for the chest video.</summary>
    public void RegisterPayout() =>
        AppodealManager.RegisterPayout(host, ChestPlacement, RewardPayout.OnHandler<ChestManager>(static c => c.StartRoulette()));

    public void ShowRewardVideo()
    {
        Params.adsPlacement = ChestPlacement;
        AppodealManager.Of(host)?.ShowRewarded();
    }

    public void StartRoulette()
    {
        chestObj.SetActive(false);
        adsButton.SetActive(false);
        closeObj.SetActive(false);
        rewardObj.SetActive(true);
        StartCoroutine(Roulette());
    }

    private IEnumerator<Wait?> Roulette()
    {
        yield return Wait.Seconds(FirstWait);
        foreach (var (faces, wait) in SpinPhases)
        {
            for (int i = 0; i < faces; i++)
            {
                rewardIcon.sprite = icons[i];
                sfxClick.Play();
                yield return Wait.Seconds(wait);
            }
        }
        ShowReward();
    }

    /// <summary>Draws the currency, then the amount, and pays it into the store and the menu's balances.</summary>
    public void ShowReward()
    {
        int k = rng.Int(0, Prizes.Length - 1);
        rewardIcon.sprite = icons[k];
        fxRays.SetActive(true);
        countObj.SetActive(true);
        closeObj.SetActive(true);
        fxFirework.SetActive(true);
        sfxReward.Play();
        var menu = FindObjectOfType<MenuController>()!;
        menu.HideChest();

        var prize = Prizes[k];
        int amount = rng.Int(prize.min, prize.max);
        reward = amount;
        countTxt.text = "+ " + amount;
        prefs.AddInt(prize.key, amount);
        ref int held = ref HeldBalance(menu, k);
        held = Saturating.Add(held, amount);
        BalanceLabel(menu, k).text = held.ToString();
    }

    private static ref int HeldBalance(MenuController m, int k)
    {
        if (k == 0) return ref m.coins;
        if (k == 1) return ref m.gems;
        return ref m.parts;
    }

    private static Label BalanceLabel(MenuController m, int k) => k == 0 ? m.coinsTxt : k == 1 ? m.gemsTxt : m.partsTxt;
}
