namespace TankRoad.Game.Tests.App;

/// <summary>How a run of the App ended and what it printed.</summary>
public sealed record AppRunResult(int exitCode, string stdout, string stderr);
