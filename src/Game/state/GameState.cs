using TankRoad.Game.Services;

namespace TankRoad.Game.State;

/// <summary>Everything the game keeps across scene loads but not across a restart, one set per host: two hosts
/// in one process share none of it, and a new host starts with the program-start values.</summary>
public sealed class GameState
{
    public readonly Params Params = new();
    /// <summary>The combat modifiers the player's tank, the skills and the enemies share; every battle start sets them.</summary>
    public readonly CombatValues combat = new();
    public readonly ClassicValues classic = new();
    public readonly CoopValues coop = new();

    // The managers that live for the whole run: the first copy on this host claims its slot.
    public AppodealManager? appodeal;
    public AnalyticsManager? analytics;
    public VibrationManager? vibration;
    public FontManager? font;

    /// <summary>The ad service's app key, from the settings; empty when none is configured.</summary>
    public string appKey = "";
    /// <summary>Rewarded videos of the local ad service load and finish at once, with no overlay (tests, autoplay).</summary>
    public bool instantRewarded;
    /// <summary>What a finished rewarded video pays, by placement code; the handlers' owners fill it in.</summary>
    public readonly Dictionary<int, RewardPayout> payouts = AppodealManager.StartPayouts();

    public static GameState Of(Host host) => host.State<GameState>();
}

/// <summary>The combat modifiers of the battle, at their program-start values.</summary>
public sealed class CombatValues
{
    /// <summary>The burn and ricochet chances, in percent, before a tank or a skill raises them.</summary>
    public const int BaseChance = 15;

    public int playerDmg;
    public int bulletBurbChance = BaseChance;
    public int rikoshetChance = BaseChance;
    public bool electricBullet, fireBullet, drop;

    /// <summary>The base modifiers with <paramref name="dmg"/> as the player's damage: a run without skills (the
    /// classic battle, the training) starts from these, whatever a main battle's skills left.</summary>
    public void SetBase(int dmg)
    {
        playerDmg = dmg;
        bulletBurbChance = rikoshetChance = BaseChance;
        electricBullet = fireBullet = drop = false;
    }
}

/// <summary>What the classic battle, its garage and stage select share (the run's coins with the co-op match too).</summary>
public sealed class ClassicValues
{
    /// <summary>The tank the classic battle drives; set when the garage is left.</summary>
    public int choosenTank;
    /// <summary>The classic level number the battle plays and records stars under ("level" + number).</summary>
    public int choosenLvl = 1;
    /// <summary>The environment the classic battle shows.</summary>
    public int envi;
    /// <summary>Coins collected in the current classic or co-op battle; each of those battles zeroes it at its start
    /// and adds it to the stored balance at its end.</summary>
    public int coins;
    public bool gameIsOver;
    public int kills;
    /// <summary>Vertical bounds of the classic tank and of its aim.</summary>
    public Vector2 tankBoundsY = new(-4f, 3.2f);
    public Vector2 AimBoundsY = new(-4f, 4f);
}

/// <summary>The co-op match's kill count and game-over flag.</summary>
public sealed class CoopValues
{
    public int kills;
    public bool gameIsOver;
}
