namespace TankRoad.Game.Services;

/// <summary>Keeps the game's font asset alive across scenes. One copy lives for the whole run.</summary>
public sealed class FontManager : Component
{
    public static FontManager? instance;

    /// <summary>The font asset set by the scene; nothing reads it.</summary>
    public object? font_VI;

    public override void Awake() => SingleInstance.Claim(ref instance, this);

    public override void OnDestroy() => SingleInstance.Release(ref instance, this);
}
