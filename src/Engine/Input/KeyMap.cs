namespace TankRoad.Engine.Input;

/// <summary>The player's key bindings as the input boundary applies them: the game keeps asking for its own
/// keys, and each one the player moved reads the physical key it was moved to.</summary>
public sealed class KeyMap
{
    private readonly List<(Key game, Key physical)> _moved = new();

    /// <summary>While true every key reads as itself (a settings screen that waits for a key to bind).</summary>
    public bool suspended;

    public IReadOnlyList<(Key game, Key physical)> moved => _moved;

    public void Clear() => _moved.Clear();

    /// <summary>The game's <paramref name="game"/> key reads <paramref name="physical"/>; the same key clears the move.</summary>
    public void Move(Key game, Key physical)
    {
        _moved.RemoveAll(m => m.game == game);
        if (game != physical) _moved.Add((game, physical));
    }
}
