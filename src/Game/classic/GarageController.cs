using TankRoad.Engine.Storage;

namespace TankRoad.Game.Classic;

/// <summary>The classic garage: a line of six tanks unlocked one after another by coin upgrades; every
/// upgrade raises the stored damage, hit points and ramming damage, every tenth unlocks the next tank.
/// Leaving tells the classic battle which tank to drive.</summary>
public sealed class GarageController : GameComponent
{
    public GameObject[] tanks = Array.Empty<GameObject>();
    public GameObject[] tanksDots = Array.Empty<GameObject>();
    public Sprite unlockedMatchImage = null!;
    public GameObject[] UpgradeProgressDots = Array.Empty<GameObject>();
    public Image upgradeBtn = null!;
    public Sprite[] upgradeSprites = Array.Empty<Sprite>();
    public GameObject upgradableObs = null!;
    public GameObject lockImage = null!, completeImage = null!;
    public Label coinsTxt = null!, upgradeCostTxt = null!, dmgText = null!, hpText = null!, taranText = null!;
    public Animator confeti = null!;
    public AudioSource clickSound = null!, upgradeSound = null!, newTankSound = null!;
    public Image blackBg = null!;

    public int activeTank;
    public int upgradeableTank;
    public int UpgradeProgressCount;
    public int coins, upgradeCost, dmg, hp, taran;

    /// <summary>The garage's line: the tank under upgrade, 0–6 (6: all unlocked). A key of its own, so a tank
    /// chosen in the menu or the workshop never re-locks what the garage was paid for.</summary>
    public const string LineKey = "garageTank";

    /// <summary>
    /// The stored garage line, or null while the garage has never been upgraded. A store from before
    /// the line had its own key kept it under "activeTank", which the menu also writes; the line is carried
    /// over once from what cannot be overwritten: every paid upgrade raised "upgradeCost" by one step, and
    /// every ten of them unlocked a tank. An "activeTank" the menu's roster does not own goes back to tank 0.
    /// </summary>
    public static int? StoredLine(Prefs prefs, Log? log = null)
    {
        if (prefs.HasKey(LineKey)) return Math.Clamp(prefs.GetInt(LineKey), 0, GarageTables.AllUnlocked);
        if (!prefs.HasKey("upgradeCost")) return null;
        int paid = Math.Max(0, prefs.GetInt("upgradeCost") - GarageTables.StartCost) / GarageTables.CostStep;
        int line = Math.Min(paid / GarageTables.UpgradesPerTank, GarageTables.AllUnlocked);
        prefs.SetInt(LineKey, line);
        // A tank number the menu's roster does not own is the garage's old line: the menu gets its tank 0 back.
        int active = prefs.GetInt("activeTank");
        if (active != 0 && !prefs.HasKey(active.ToString())) prefs.SetInt("activeTank", 0);
        log?.Info($"garage line carried over: {line}");
        return line;
    }

    public override void Awake()
    {
        dmg = prefs.GetInt("dmg", GarageTables.StartDmg);
        hp = prefs.GetInt("hp", GarageTables.StartHp);
        taran = prefs.GetInt("taran", GarageTables.StartTaran);
        ShowStats();
        UpgradeProgressCount = prefs.GetInt("upgradeProgressCount", GarageTables.StartProgress);
        upgradeCost = prefs.GetInt("upgradeCost", GarageTables.StartCost);
        coins = prefs.GetInt("coins");
        coinsTxt.text = coins.ToString();
        upgradeCostTxt.text = upgradeCost.ToString();
        clickSound = GetComponent<AudioSource>()!;
        RefreshProgress();

        if (StoredLine(prefs, log) is not int line)
        {
            activeTank = 0;
            return;
        }
        upgradeableTank = line;
        activeTank = upgradeableTank;
        log.Info(activeTank.ToString());
        if (upgradeableTank == GarageTables.AllUnlocked) ShowAllUnlocked();
        RedrawLine();
    }

    public void UpgradeTank()
    {
        if (coins < upgradeCost)
        {
            log.Info("not enouth coins");
            clickSound.Play();
            return;
        }
        confeti.SetTrigger(GarageTables.ConfetiTrigger);
        coins -= upgradeCost;
        prefs.SetInt("coins", coins);
        coinsTxt.text = coins.ToString();
        upgradeCost += GarageTables.CostStep;
        prefs.SetInt("upgradeCost", upgradeCost);
        upgradeCostTxt.text = upgradeCost.ToString();

        UpgradeProgressCount++;
        if (UpgradeProgressCount == GarageTables.CycleEnd)
        {
            dmg += GarageTables.UnlockDmg;
            hp += GarageTables.UnlockHp;
            UpgradeProgressCount = GarageTables.StartProgress;
            newTankSound.Play();
            upgradeableTank++;
            prefs.SetInt(LineKey, upgradeableTank);
            activeTank = upgradeableTank;
            // The last cycle opens no tank of its own: show the finished line on its last tank,
            // as a later visit would, instead of an empty stand with the upgrade still offered.
            if (upgradeableTank == GarageTables.AllUnlocked) ShowAllUnlocked();
            RedrawLine();
        }
        else
        {
            upgradeSound.Play();
            dmg += rng.Int(GarageTables.DmgGain.min, GarageTables.DmgGain.max);
            hp += rng.Int(GarageTables.HpGain.min, GarageTables.HpGain.max);
            taran += rng.Int(GarageTables.TaranGain.min, GarageTables.TaranGain.max);
        }

        RefreshProgress();
        prefs.SetInt("upgradeProgressCount", UpgradeProgressCount);
        prefs.SetInt("hp", hp);
        prefs.SetInt("dmg", dmg);
        prefs.SetInt("taran", taran);
        ShowStats();
    }

    public void ChangeTank(int dir)
    {
        clickSound.Play();
        activeTank += dir;
        if (activeTank < 0) activeTank = GarageTables.TankCount - 1;
        if (activeTank > GarageTables.TankCount - 1) activeTank = 0;
        if (activeTank == upgradeableTank)
        {
            upgradableObs.SetActive(true);
            completeImage.SetActive(false);
            lockImage.SetActive(false);
        }
        else
        {
            upgradableObs.SetActive(false);
            lockImage.SetActive(upgradeableTank < activeTank);
            completeImage.SetActive(activeTank < upgradeableTank);
        }
        RedrawLine();
    }

    public void SceneTransition(string sceneName)
    {
        clickSound.Play();
        StartCoroutine(BlackFade.Classic.Run(blackBg, sceneName, host.sceneManager, blockInput: true));
        classic.choosenTank = upgradeableTank == GarageTables.AllUnlocked ? activeTank : upgradeableTank;
    }

    private void ShowAllUnlocked()
    {
        activeTank = GarageTables.TankCount - 1;
        upgradableObs.SetActive(false);
        completeImage.SetActive(true);
    }

    private void RedrawLine()
    {
        for (int i = 0; i < tanks.Length; i++) tanks[i].SetActive(i == activeTank);
        for (int i = 0; i < tanksDots.Length; i++)
        {
            if (i < upgradeableTank) tanksDots[i].GetComponent<Image>()!.sprite = unlockedMatchImage;
            tanksDots[i].transform.GetChild(0).gameObject.SetActive(i == activeTank);
        }
    }

    private void RefreshProgress()
    {
        upgradeBtn.sprite = upgradeSprites[coins < upgradeCost ? 0 : 1];
        for (int i = 0; i < UpgradeProgressDots.Length; i++) UpgradeProgressDots[i].SetActive(i < UpgradeProgressCount);
    }

    private void ShowStats()
    {
        dmgText.text = dmg.ToString();
        hpText.text = hp.ToString();
        taranText.text = taran.ToString();
    }
}
