namespace TankRoad.Game.Menu;

public sealed partial class MissionManager
{
    /// <summary>Kills needed and coins paid per step; the step after the last is the done state.</summary>
    public static readonly MissionStep[] KillSteps = [new(15, 50), new(30, 100), new(50, 200), new(75, 350), new(100, 700)];

    /// <summary>Levels completed and parts paid per step.</summary>
    public static readonly MissionStep[] LevelSteps =
    [
        new(2, 15), new(3, 25), new(3, 30), new(3, 30), new(3, 35),
        new(5, 100), new(5, 100), new(5, 150), new(5, 150), new(5, 150),
    ];

    /// <summary>Videos watched and gems paid per step.</summary>
    public static readonly MissionStep[] AdsSteps = [new(1, 15), new(2, 35), new(3, 60), new(2, 35), new(3, 65)];

    public static int KillsDoneStep => KillSteps.Length;
    public static int LevelDoneStep => LevelSteps.Length;
    public static int AdsDoneStep => AdsSteps.Length;

    // What the cards show once a ladder is finished.
    public const string KillsDoneText = "100/100", LevelDoneText = "5/5", AdsDoneText = "3/3";
}
