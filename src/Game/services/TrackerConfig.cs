namespace TankRoad.Game.Services;

/// <summary>What the tracker reports of its own set-up; the game reads it and changes nothing.</summary>
public sealed record TrackerConfig(bool debugLogging, bool collectsDeviceData);
