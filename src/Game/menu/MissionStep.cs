namespace TankRoad.Game.Menu;

/// <summary>One rung of a mission ladder: how much is needed and what it pays.</summary>
public sealed record MissionStep(int target, int reward);
