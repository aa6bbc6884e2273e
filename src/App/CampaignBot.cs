using System.Globalization;
using System.Text;
using TankRoad.Content;
using TankRoad.Content.Scenes;
using TankRoad.Engine.Core;
using TankRoad.Engine.UI;
using TankRoad.Game.Battle;
using TankRoad.Game.Menu;
using TankRoad.Game.Services;
using TankRoad.Game.State;

namespace TankRoad.App;

/// <summary>Plays the campaign like a player: in the menu it closes the prompts, spins the chest when offered,
/// claims finished missions, buys the next tank or upgrades its own when it can afford it, picks the furthest
/// level on the map and presses start; the battle's own bot plays the level. It prints each battle's summary
/// line and keeps a running campaign line in <see cref="GameSettings.summary"/>, which the runner prints last.</summary>
/// <remarks>One action every <see cref="ActionSeconds"/> of game time, each through the button a player would
/// press. Rewarded videos finish at once, and the bot waits for each payout before going on, so one seed
/// always plays the same campaign.</remarks>
public sealed class CampaignBot : Component
{
    public const float ActionSeconds = 0.3f;
    /// <summary>Game seconds a menu visit may take before the bot presses start whatever is left undone.</summary>
    public const float MenuPatience = 60f;
    /// <summary>Game seconds after a start press with no battle loading before the bot presses again.</summary>
    public const float StartRetrySeconds = 10f;
    /// <summary>Game seconds a chest spin is given to land before the bot closes the screen.</summary>
    public const float ChestSpinSeconds = 7f;
    /// <summary>Levels whose end measures the campaign's live objects and memory after the first.</summary>
    public const int WarmUpLevels = 2;
    /// <summary>Gems the bot keeps for continues when it swaps gems for coins.</summary>
    public const int GemsKept = 4 * BattleController.ContinueGemsPrice;
    private static readonly int ShopTab = Array.IndexOf(MenuScene.TabNames, "SHOP");
    private static readonly int RosterTab = Array.IndexOf(MenuScene.TabNames, "TANKS"), MapTab = Array.IndexOf(MenuScene.TabNames, "MAP");

    public GameSettings settings = null!;
    /// <summary>Where each battle's summary line goes.</summary>
    public TextWriter output = TextWriter.Null;
    /// <summary>The campaign ends after this many levels; null plays on until the run ends.</summary>
    public int? levels;

    private double _nextActionAt;
    private double _menuSince;
    private double _chestOpenedAt = -1;
    private double _startPressedAt;
    private bool _stuckReported;
    private string _scene = "";
    private bool _startPressed, _chestTried, _chestSpun, _levelPicked;
    private int _played, _victories, _defeats, _timeouts, _bought, _upgraded, _exchanged, _missions, _chests;
    private long _objectsFirst = -1, _objectsLast, _objectsMax;
    private double _memoryFirst = -1, _memoryLast, _memoryMax;

    public int played => _played;

    /// <summary>Takes over the run: call once its fields are set, before the first scene loads.</summary>
    public void Begin()
    {
        host.DontDestroyOnLoad(gameObject);
        // A player's videos take their time; the bot's finish at once.
        GameState.Of(host).instantRewarded = true;
        settings.levelFinished = LevelFinished;
        settings.summary = Summary();
    }

    public override void Update()
    {
        string scene = host.sceneManager.activeScene;
        if (scene != _scene)
        {
            _scene = scene;
            if (scene == GameContent.FirstScene) EnterMenu();
        }
        if (scene != GameContent.FirstScene || time.unscaledTime < _nextActionAt) return;
        _nextActionAt = time.unscaledTime + ActionSeconds;
        var menu = host.FindObjectOfType<MenuController>();
        if (menu != null) MenuAction(menu);
    }

    private void EnterMenu()
    {
        _menuSince = time.unscaledTime;
        _nextActionAt = time.unscaledTime + ActionSeconds;
        _startPressed = _chestTried = _chestSpun = _levelPicked = _stuckReported = false;
        _chestOpenedAt = -1;
        if (_played > 0) Measure();
    }

    /// <summary>One step of a menu visit: the first thing a player would see to.</summary>
    private void MenuAction(MenuController menu)
    {
        if (_startPressed && time.unscaledTime - _startPressedAt > StartRetrySeconds) _startPressed = false;
        if (time.unscaledTime - _menuSince > MenuPatience && !_startPressed)
        {
            if (!_stuckReported)
            {
                _stuckReported = true;
                log.Warn("campaign: still in the menu after " + MenuPatience + " s; " + MenuState(menu));
            }
            // Past patience the bot starts the way the start button does, whatever covers it.
            if (!PressStart()) menu.StartLevel();
            _startPressed = true;
            _startPressedAt = time.unscaledTime;
            return;
        }
        // The start press may bring up the test-drive offer; past that the fade to the battle runs.
        if (menu.RatePopUp.activeSelf) { Press("LaterBtn"); return; }
        if (menu.testDriveScreen.activeSelf) { Press("NoTestDriveBtn"); return; }
        if (menu.tutorialControl.activeSelf || _startPressed) return;
        if (menu.chestScreen.activeSelf) { ChestAction(); return; }
        if (menu.chest.activeSelf && !_chestTried)
        {
            _chestTried = true;
            Press("ChestBtn");
            return;
        }
        if (ClaimMission()) return;
        if (BuyOrUpgrade(menu)) return;
        if (SwapGemsForCoins(menu)) return;
        if (!_levelPicked)
        {
            _levelPicked = true;
            PickFurthestLevel();
            return;
        }
        PressStart();
    }

    private bool PressStart()
    {
        if (!Press("StartBtn")) return false;
        _startPressed = true;
        _startPressedAt = time.unscaledTime;
        return true;
    }

    /// <summary>What the menu shows, for the warning when a visit takes too long.</summary>
    private string MenuState(MenuController menu)
    {
        var start = host.Find("StartBtn");
        var button = start?.GetComponent<Button>();
        return string.Create(CultureInfo.InvariantCulture,
            $"start button shown={start?.activeInHierarchy == true} interactable={button?.interactable == true}, rate={menu.RatePopUp.activeSelf} " +
            $"test drive={menu.testDriveScreen.activeSelf} tutorial={menu.tutorialControl.activeSelf} chest={menu.chestScreen.activeSelf} " +
            $"chest button={Ready("ChestAdsBtn") != null} close={Ready("ChestCloseBtn") != null} fade={menu.transitionImage.gameObject.activeInHierarchy}");
    }

    private void ChestAction()
    {
        if (!_chestSpun && Ready("ChestAdsBtn") is { } spin)
        {
            _chestSpun = true;
            _chestOpenedAt = time.unscaledTime;
            spin.Click();
            WaitForPayout();
            _chests++;
            return;
        }
        if (_chestOpenedAt >= 0 && time.unscaledTime - _chestOpenedAt < ChestSpinSeconds) return;
        Press("ChestCloseBtn");
    }

    private bool ClaimMission()
    {
        var missions = host.FindObjectOfType<MissionManager>();
        if (missions == null) return false;
        foreach (var claim in new[] { missions.kill100ReadyBtn, missions.levelReadyBtn })
        {
            var button = claim.GetComponent<Button>();
            if (!claim.activeSelf || button == null || !button.interactable) continue;
            if (!claim.activeInHierarchy)
            {
                Press("TabBtn" + MenuScene.MissionsPanelIndex);
                return true;
            }
            button.Click();
            _missions++;
            return true;
        }
        return false;
    }

    /// <summary>Buys the cheapest tank not owned when the parts cover it, else upgrades the active tank when
    /// the coins cover it; walks the roster to the tank first, one press a step.</summary>
    private bool BuyOrUpgrade(MenuController menu)
    {
        int buy = -1;
        for (int t = 1; t < MenuTables.TankCount && buy < 0; t++)
            if (!prefs.HasKey(Key(t))) buy = menu.parts >= MenuTables.TankPrices[t] ? t : MenuTables.TankCount;
        int active = prefs.GetInt("activeTank");
        bool canUpgrade = prefs.GetInt(Key(active)) < MenuTables.MaxUpgradeLevel && menu.coins >= MenuTables.UpgradePrice;
        int target = buy is > 0 and < MenuTables.TankCount ? buy : canUpgrade ? active : -1;
        if (target < 0) return false;

        if (!menu.buyBtn.activeInHierarchy && !menu.upgradeBtn.activeInHierarchy)
        {
            Press("TabBtn" + RosterTab);
            return true;
        }
        if (menu.choosenTank != target)
        {
            Press("NextTankBtn");
            return true;
        }
        if (target == buy)
        {
            Press("BuyBtn");
            _bought++;
        }
        else
        {
            Press("UpgradeBtn");
            _upgraded++;
        }
        return true;
    }

    /// <summary>When coins stand between the active tank and its next upgrade, swaps spare gems for the
    /// biggest coin offer they cover, on the shop's coin page.</summary>
    private bool SwapGemsForCoins(MenuController menu)
    {
        int active = prefs.GetInt("activeTank");
        if (prefs.GetInt(Key(active)) >= MenuTables.MaxUpgradeLevel || menu.coins >= MenuTables.UpgradePrice) return false;
        int best = -1;
        for (int i = 0; i < MenuTables.GemOffers.Length; i++)
        {
            var offer = MenuTables.GemOffers[i];
            if (offer.currency == "coins" && menu.gems - offer.gems >= GemsKept && (best < 0 || offer.amount > MenuTables.GemOffers[best].amount)) best = i;
        }
        if (best < 0) return false;
        var buy = host.Find("Offer" + best)?.transform.Find("BuyOfferBtn")?.gameObject.GetComponent<Button>();
        if (buy == null) return false;
        if (!buy.gameObject.activeInHierarchy)
        {
            Press("TabBtn" + ShopTab);
            return true;
        }
        buy.Click();
        _exchanged++;
        return true;
    }

    /// <summary>Opens the map and clicks the node of the furthest level reached.</summary>
    private void PickFurthestLevel()
    {
        int progress = prefs.GetInt("progressLevel");
        LevelController? furthest = null;
        foreach (var node in host.FindObjectsOfType<LevelController>())
            if (node.unlocked && (furthest == null || node.level > furthest.level) && node.level <= progress) furthest = node;
        Press("TabBtn" + MapTab);
        furthest?.OnPointerClick();
    }

    private void LevelFinished(string line)
    {
        _played++;
        if (line.Contains("outcome=victory", StringComparison.Ordinal)) _victories++;
        else if (line.Contains("outcome=timeout", StringComparison.Ordinal)) _timeouts++;
        else _defeats++;
        output.WriteLine(line);
        // A timed-out level claims nothing: leave it the way a player would.
        if (line.Contains("outcome=timeout", StringComparison.Ordinal)) host.sceneManager.LoadScene(GameContent.FirstScene);
        settings.summary = Summary();
        if (levels is int n && _played >= n) settings.quitRequested = true;
    }

    /// <summary>Live objects and managed memory, measured in the menu after each level once the game has warmed up.</summary>
    private void Measure()
    {
        if (_played < WarmUpLevels) return;
        long objects = 0;
        foreach (var root in host.roots) objects += Count(root.transform);
        double memory = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        if (_objectsFirst < 0) (_objectsFirst, _memoryFirst) = (objects, memory);
        (_objectsLast, _memoryLast) = (objects, memory);
        _objectsMax = Math.Max(_objectsMax, objects);
        _memoryMax = Math.Max(_memoryMax, memory);
        settings.summary = Summary();
    }

    private static long Count(Transform t)
    {
        long n = 1;
        for (int i = 0; i < t.childCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    /// <summary>The campaign in one line of name=value pairs; the memory figures are the only ones that vary
    /// between runs of one seed.</summary>
    public string Summary()
    {
        var line = new StringBuilder("campaign");
        line.Append(CultureInfo.InvariantCulture, $" levels={_played} victories={_victories} defeats={_defeats} timeouts={_timeouts}");
        line.Append(CultureInfo.InvariantCulture, $" progress={prefs.GetInt("progressLevel")} coins={prefs.GetInt("coins")} gems={prefs.GetInt("gems")} parts={prefs.GetInt("parts")}");
        line.Append(CultureInfo.InvariantCulture, $" bought={_bought} upgraded={_upgraded} exchanged={_exchanged} missions={_missions} chests={_chests}");
        if (_objectsFirst >= 0)
        {
            line.Append(CultureInfo.InvariantCulture, $" objects_first={_objectsFirst} objects_last={_objectsLast} objects_max={_objectsMax}");
            line.Append(CultureInfo.InvariantCulture, $" memory_first_mb={_memoryFirst:0.0} memory_last_mb={_memoryLast:0.0} memory_max_mb={_memoryMax:0.0}");
        }
        return line.ToString();
    }

    private void WaitForPayout()
    {
        if (OutsideServices.Of(host).ads is LocalAdService local && !local.lastFinishedDelivery.Wait(TimeSpan.FromSeconds(10)))
            log.Warn("campaign: a rewarded video did not pay within 10 s");
    }

    private Button? Ready(string buttonName) =>
        host.Find(buttonName)?.GetComponent<Button>() is { interactable: true } b && b.gameObject.activeInHierarchy ? b : null;

    /// <summary>Presses a live button by name, as a click on it would; false when there is none to press.</summary>
    private bool Press(string buttonName)
    {
        var button = Ready(buttonName);
        button?.Click();
        return button != null;
    }

    private static string Key(int tank) => tank.ToString(CultureInfo.InvariantCulture);
}
