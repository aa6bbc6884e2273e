namespace TankRoad.Game.Services;

/// <summary>Keeps the game's font asset alive across scenes. One copy lives for the whole run.</summary>
public sealed class FontManager : GameComponent
{
    /// <summary>The host's copy, null until one is made.</summary>
    public static FontManager? Of(Host host) => GameState.Of(host).font;

    /// <summary>The font asset set by the scene; nothing reads it.</summary>
    public object? font_VI;

    public override void Awake() => SingleInstance.Claim(ref game.font, this);

    public override void OnDestroy() => SingleInstance.Release(ref game.font, this);
}
