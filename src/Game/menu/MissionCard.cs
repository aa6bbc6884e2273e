namespace TankRoad.Game.Menu;

/// <summary>The parts of one mission card the manager drives.</summary>
public sealed record MissionCard(GameObject claimBtn, GameObject doneMark, Image fill, Label progress, Label reward);
