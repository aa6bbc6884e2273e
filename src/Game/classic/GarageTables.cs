namespace TankRoad.Game.Classic;

/// <summary>The garage's tuning: start values of the stats, the cost and its growth, the ten-upgrade
/// cycle and its tank-unlock boost, and the small random gains of an ordinary upgrade.</summary>
public static class GarageTables
{
    public const int TankCount = 6;
    /// <summary>The garage's line at this value: every tank of the line is unlocked.</summary>
    public const int AllUnlocked = TankCount;

    public const int StartDmg = 15, StartHp = 150, StartTaran = 30;
    public const int StartProgress = 1, StartCost = 100, CostStep = 10;
    /// <summary>The progress count reaches this after the tenth upgrade of a cycle.</summary>
    public const int CycleEnd = 11;
    /// <summary>Paid upgrades that unlock one tank.</summary>
    public const int UpgradesPerTank = CycleEnd - StartProgress;
    public const int UnlockDmg = 10, UnlockHp = 100;

    /// <summary>Both ends included.</summary>
    public static readonly (int min, int max) DmgGain = (1, 2), HpGain = (10, 29), TaranGain = (2, 4);

    public const string ConfetiTrigger = "go";
}
