namespace TankRoad.Game.Menu;

/// <summary>One mission ladder as the store keeps it: its rungs, the keys of the player's place on it (the
/// rung reached, the count toward it, and the rung's target and reward as last shown), and what its card says
/// once the last rung is paid.</summary>
public sealed record MissionLadder(MissionStep[] steps, string stepKey, string counterKey, string maxKey, string rewardKey, string doneText)
{
    /// <summary>The rung after the last: the ladder is finished.</summary>
    public int doneStep => steps.Length;
}
