namespace TankRoad.Game.Services;

/// <summary>A font switch bound in the scenes; the game has one font, so it changes nothing.</summary>
public sealed class FontChangeManager : Component
{
    public void ChangeFont() { }
}
