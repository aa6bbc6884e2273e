namespace TankRoad.Game.Classic;

/// <summary>Counts its enemy into the classic kill tally the moment it is marked dead; the enemies of these
/// scenes have no battle controller to report to.</summary>
public sealed class ClassicKillCounter : GameComponent
{
    private bool _counted;

    public override void Update()
    {
        if (_counted || !CompareTag("Dead")) return;
        _counted = true;
        classic.kills++;
    }
}
