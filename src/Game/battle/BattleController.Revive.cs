using TankRoad.Game.Enemies;

namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    /// <summary>Game seconds a revived tank takes no damage, blinking meanwhile.</summary>
    public const float ReviveGraceSeconds = 1.5f;
    /// <summary>Game seconds of each blink phase (shown, faded) during the grace.</summary>
    public const float ReviveBlinkPhase = 0.1f;
    /// <summary>How far the tank fades in the off phase of a blink.</summary>
    public const float ReviveBlinkAlpha = 0.25f;

    // The restore steps of the timed abilities (and the skill's shield) still running, oldest first.
    private readonly List<Action> _abilityEnds = new(8);
    private readonly List<(SpriteRenderer renderer, Color color)> _blinking = new();
    private double _graceUntil = double.NegativeInfinity;

    /// <summary>A freshly revived tank shrugs off hits and burns for a moment.</summary>
    public bool reviveGrace => time.time < _graceUntil;

    /// <summary>Keeps the restore step of a timed effect until its routine runs it or the tank is destroyed.</summary>
    private Action AbilityEnd(Action end)
    {
        _abilityEnds.Add(end);
        return end;
    }

    private void RunAbilityEnd(Action end)
    {
        if (_abilityEnds.Remove(end)) end();
    }

    /// <summary>The destruction stops every routine before its restore step: run those steps now, newest
    /// first, so each puts back what it saved and a revived tank starts from what it had before.</summary>
    private void EndRunningAbilities()
    {
        for (int i = _abilityEnds.Count - 1; i >= 0; i--)
        {
            var end = _abilityEnds[i];
            _abilityEnds.RemoveAt(i);
            end();
        }
    }

    /// <summary>The revive's extras: the grace with its blink, the enemies that stopped firing at the wreck
    /// take up their guns again, the "Shield" skill's routine runs again, and a level-up cut short by the
    /// destruction is offered again.</summary>
    private void AfterRevive()
    {
        _graceUntil = time.time + ReviveGraceSeconds;
        StartBlink();
        foreach (var enemy in host.FindObjectsOfType<EnemyTankController>()) enemy.ResumeFiring();
        if (shieldSkill) RunCoroutine(ShieldSkillCorutine());
        OfferLevelUp();
    }

    private void StartBlink()
    {
        StopBlink();
        var model = tankHolder.transform.GetChild(activeTank).gameObject;
        var list = new List<SpriteRenderer>();
        model.GetComponentsInChildren(list);
        foreach (var r in list) _blinking.Add((r, r.color));
    }

    /// <summary>Per frame: the blink while the grace lasts, the tank's own colours once it is over.</summary>
    private void UpdateBlink()
    {
        if (_blinking.Count == 0) return;
        if (!reviveGrace)
        {
            StopBlink();
            return;
        }
        bool faded = (int)((_graceUntil - time.time) / ReviveBlinkPhase) % 2 == 1;
        foreach (var (r, c) in _blinking)
            if (!r.destroyed) r.color = faded ? new Color(c.r, c.g, c.b, c.a * ReviveBlinkAlpha) : c;
    }

    private void StopBlink()
    {
        foreach (var (r, c) in _blinking)
            if (!r.destroyed) r.color = c;
        _blinking.Clear();
    }
}
