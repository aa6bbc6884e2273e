namespace TankRoad.Engine.Core;

/// <summary>How a host is set up: its backend, random seed and data folder (null keeps prefs in memory).</summary>
public sealed record HostOptions(Platform.Platform platform, int seed = 0, string? dataDir = null, TextWriter? logWriter = null);
