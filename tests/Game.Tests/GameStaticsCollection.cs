namespace TankRoad.Game.Tests;

/// <summary>Every test that touches the game's statics (Params, the managers' instances) runs in this
/// one serial collection.</summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public sealed class GameStaticsCollection;
