namespace TankRoad.Game.State;

/// <summary>One reset of every static the game keeps across scenes, to program-start values.
/// Each subsystem with statics adds its reset to <see cref="resets"/> from a static constructor
/// or module initializer; tests call <see cref="ResetAll"/> before each case.</summary>
public static class GameStatics
{
    private static readonly List<Action> resets = new() { Params.ResetToProgramStart };

    /// <summary>Adds a reset (once per subsystem).</summary>
    public static void Register(Action reset)
    {
        lock (resets) if (!resets.Contains(reset)) resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (resets) all = resets.ToArray();
        foreach (var r in all) r();
    }
}
