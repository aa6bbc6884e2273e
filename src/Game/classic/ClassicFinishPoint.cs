namespace TankRoad.Game.Classic;

/// <summary>The finish line of a classic track: the player's tank crossing it wins the run, once.</summary>
public sealed class ClassicFinishPoint : Component
{
    public MainBattleController mainController = null!;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("Player") || MainBattleController.gameIsOver) return;
        mainController.Win();
    }
}
