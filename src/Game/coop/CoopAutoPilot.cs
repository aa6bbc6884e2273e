namespace TankRoad.Game.Coop;

/// <summary>The bot of a co-op autoplay run: starts the match, drives both tanks right along their own
/// lanes with a weave, and fires whenever a tank is loaded.</summary>
public sealed class CoopAutoPilot : GameComponent
{
    public const float StartDelay = 0.5f, Weave = 0.6f, WeavePeriod = 3f;

    public CooperativeController cooperativeController = null!;

    private float _age;
    private bool _started;

    public override void Update()
    {
        _age += time.deltaTime;
        var coop = cooperativeController;
        if (!_started)
        {
            if (_age < StartDelay) return;
            _started = true;
            coop.SetTanks();
        }
        Drive(coop.pl1, 0f);
        Drive(coop.pl2, MathF.PI);
    }

    private void Drive(CooperativePlayer p, float phase)
    {
        float v = Weave * MathF.Sin(_age * MathF.Tau / WeavePeriod + phase);
        p.tankJoystick.SetAxes(1f, v);
        if (!p.shootBlocked && !coop.gameIsOver) p.ShootBullet();
    }
}
