namespace TankRoad.Game.Enemies;

/// <summary>A player's tank an enemy fires at in a scene without a battle controller.</summary>
public interface IEnemyTarget
{
    /// <summary>Where shots are aimed: the middle of the tank's body.</summary>
    Vector3 aimPoint { get; }
    /// <summary>True once there is nothing left to fire at (the run is over).</summary>
    bool targetDown { get; }
}
