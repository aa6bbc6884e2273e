namespace TankRoad.Game.Services;

/// <summary>What the consent service knows of the player's choice.</summary>
public enum ConsentStatus
{
    Unknown,
    NonPersonalized,
    PartlyPersonalized,
    Personalized,
}
