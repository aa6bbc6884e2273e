namespace TankRoad.Game.Coop;

/// <summary>Object names the co-op components look up under a tank model.</summary>
public static class CoopNames
{
    /// <summary>The model's picture object: every part sprite, mirrored as one.</summary>
    public const string Picture = "Picture";
}
