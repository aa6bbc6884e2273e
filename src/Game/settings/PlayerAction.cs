namespace TankRoad.Game.Settings;

/// <summary>A bindable action of one of the two players, with the key it has out of the box.</summary>
public sealed record PlayerAction(string id, string label, Key defaultKey)
{
    /// <summary>Every bindable action: player 1 drives, shoots and fires the ability; player 2 drives and shoots
    /// in co-op. Single-player driving also listens to player 2's keys (the arrows).</summary>
    public static readonly IReadOnlyList<PlayerAction> All =
    [
        new("p1Up", "P1 up", Key.W),
        new("p1Down", "P1 down", Key.S),
        new("p1Left", "P1 left", Key.A),
        new("p1Right", "P1 right", Key.D),
        new("p1Shoot", "P1 shoot", Key.Space),
        new("p1Ability", "P1 ability", Key.E),
        new("p2Up", "P2 up", Key.Up),
        new("p2Down", "P2 down", Key.Down),
        new("p2Left", "P2 left", Key.Left),
        new("p2Right", "P2 right", Key.Right),
        new("p2Shoot", "P2 shoot", Key.Enter),
    ];

    /// <summary>Keys the game keeps for itself: back/pause, the stats panel, fullscreen.</summary>
    public static bool IsReserved(Key k) => k is Key.None or Key.Escape or Key.F3 or Key.F11;
}
