namespace TankRoad.Game.State;

/// <summary>A component of the game: reaches its host's <see cref="GameState"/>. Inside one, <c>Params.currentLevel</c>
/// reads this host's <see cref="State.Params"/> (the member is named after its type).</summary>
public abstract class GameComponent : Component
{
    // An object never changes host, so the first look-up serves the component's whole life.
    private GameState? _game;

    public GameState game => _game ??= GameState.Of(host);
    public Params Params => game.Params;
    public CombatValues combat => game.combat;
    public ClassicValues classic => game.classic;
    public CoopValues coop => game.coop;
}
