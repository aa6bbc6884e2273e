namespace TankRoad.Game.Battle;

/// <summary>What a stage plan entry builds when a stage is cleared.</summary>
public enum StageKind
{
    Enemies,
    Mines,
    Loot,
    Towers,
    Boss,
    Victory,
}
