namespace TankRoad.Game.Classic;

/// <summary>The finish line of a classic track: the player's tank crossing it wins the run, once.</summary>
public sealed class ClassicFinishPoint : GameComponent
{
    public MainBattleController? mainController;
    /// <summary>The simpler tank of the training track, when that is the one racing.</summary>
    public FirstPlayerController? firstPlayer;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        if (firstPlayer != null)
        {
            if (!firstPlayer.finished) firstPlayer.Win();
            return;
        }
        if (mainController == null || classic.gameIsOver) return;
        mainController.Win();
    }
}
