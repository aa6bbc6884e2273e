namespace TankRoad.Game.Services;

/// <summary>A consent answer of the consent service.</summary>
public sealed record Consent(ConsentStatus status, bool regulated);
