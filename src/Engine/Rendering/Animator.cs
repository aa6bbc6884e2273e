using TankRoad.Engine.Core;

namespace TankRoad.Engine.Rendering;

/// <summary>
/// Integer, bool and float parameters and triggers that drive procedural <see cref="clips"/>. Runs in
/// LateUpdate, after the game logic of the frame, on scaled time (frozen while paused) unless
/// <see cref="unscaledTime"/> is set. Triggers wait until the next tick that has time to spend.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Clips added by content, e.g. <c>animator.clips.Add(new BobClip(hull))</c>.</summary>
    public readonly List<AnimatorClip> clips = new();
    /// <summary>Animate on real time, so menus and popups move while the game is paused.</summary>
    public bool unscaledTime;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly List<string> _triggers = new(2);
    private bool _enablePending;
    // The integer asked for or set last, by the very string it was named with: a tank sets "animation" every frame
    // and each of its clips reads it every tick, so most reads skip the table.
    private string? _lastInt;
    private int _lastIntValue;
    private bool _lastIntSet;

    public int GetInteger(string name)
    {
        if (ReferenceEquals(name, _lastInt)) return _lastIntValue;
        _lastIntSet = _ints.TryGetValue(name, out _lastIntValue);
        _lastInt = name;
        return _lastIntValue;
    }

    public void SetInteger(string name, int value)
    {
        if (ReferenceEquals(name, _lastInt) ? _lastIntSet && _lastIntValue == value : _ints.TryGetValue(name, out var old) && old == value)
            return;
        _ints[name] = value;
        (_lastInt, _lastIntValue, _lastIntSet) = (name, value, true);
        Notify(name, value);
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetBool(string name, bool value)
    {
        if (_bools.TryGetValue(name, out var old) && old == value) return;
        _bools[name] = value;
        Notify(name, value ? 1 : 0);
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>Fires the trigger at the next tick; setting it twice before then fires it once.</summary>
    public void SetTrigger(string name)
    {
        if (!_triggers.Contains(name)) _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    private void Notify(string name, int value)
    {
        Bind();
        for (int i = 0; i < clips.Count; i++) clips[i].OnParameter(name, value);
    }

    public override void OnEnable()
    {
        _enablePending = true;
        // Clips present now pose at once, so a popup never shows one frame at its rest place.
        if (clips.Count > 0) DeliverEnable();
    }

    public override void OnDisable()
    {
        for (int i = 0; i < clips.Count; i++) clips[i].Release();
    }

    public override void LateUpdate() => Step(unscaledTime ? time.unscaledDeltaTime : time.deltaTime);

    /// <summary>Delivers pending triggers and advances every clip by <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0) return;
        if (_enablePending) DeliverEnable();
        Bind();
        for (int t = 0; t < _triggers.Count; t++)
        {
            var name = _triggers[t];
            for (int i = 0; i < clips.Count; i++) clips[i].OnTrigger(name);
        }
        _triggers.Clear();
        for (int i = 0; i < clips.Count; i++) clips[i].Tick(dt);
    }

    // A pooled clone comes back with the parameters it was built with and no trigger pending (its clips were
    // put back at rest when it left play).
    internal override object? BuiltState() =>
        _ints.Count + _bools.Count + _floats.Count == 0 ? null : (_ints.ToArray(), _bools.ToArray(), _floats.ToArray());

    internal override void RestoreBuilt(object? state, object? kept)
    {
        _ints.Clear();
        _lastInt = null;
        _bools.Clear();
        _floats.Clear();
        _triggers.Clear();
        if (state is not (KeyValuePair<string, int>[] ints, KeyValuePair<string, bool>[] bools, KeyValuePair<string, float>[] floats)) return;
        foreach (var (k, v) in ints) _ints[k] = v;
        foreach (var (k, v) in bools) _bools[k] = v;
        foreach (var (k, v) in floats) _floats[k] = v;
    }

    private void DeliverEnable()
    {
        _enablePending = false;
        Bind();
        for (int i = 0; i < clips.Count; i++) clips[i].OnEnable();
    }

    private void Bind()
    {
        for (int i = 0; i < clips.Count; i++)
            if (!ReferenceEquals(clips[i].animator, this)) clips[i].animator = this;
    }
}
