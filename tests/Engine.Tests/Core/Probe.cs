/*
 * Turns engine messages into text entries, so a test can assert which messages came and in what
 * order. Each override notes the message before it runs the matching hook, if one is set, so the
 * entry stands ahead of whatever the hook causes. Probes handed the same list interleave their
 * entries in call order, and the label tells them apart.
 */
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;

namespace TankRoad.Engine.Tests.Core;

/// <summary>Writes every message it receives, prefixed with its label, into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// A probe starts with a list of its own; entries mix only once a builder assigns one list to
    /// several probes.
    /// </summary>
    public List<string> journal = new();
    public string label = "p";
    /// <summary>Wired by the scene builder; Awake records what it sees.</summary>
    public string wired = "";
    public Action<Probe>? onAwake, onStart, onFixedUpdate, onUpdate, onLateUpdate;
    public Action<Probe, Collider2D>? onTrigger;
    public Action<Probe, Collision2D>? onCollision;

    private void Note(string what) => journal.Add(label + ":" + what);

    public override void Awake() { Note("Awake(" + wired + ")"); onAwake?.Invoke(this); }
    public override void OnEnable() => Note("OnEnable");
    public override void Start() { Note("Start"); onStart?.Invoke(this); }
    public override void FixedUpdate() { Note("FixedUpdate"); onFixedUpdate?.Invoke(this); }
    public override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    public override void LateUpdate() { Note("LateUpdate"); onLateUpdate?.Invoke(this); }
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
    public override void OnTriggerEnter2D(Collider2D other) { Note("TriggerEnter(" + other.name + ")"); onTrigger?.Invoke(this, other); }
    public override void OnTriggerExit2D(Collider2D other) => Note("TriggerExit(" + other.name + ")");
    public override void OnCollisionEnter2D(Collision2D c) { Note("CollisionEnter(" + c.gameObject.name + ")"); onCollision?.Invoke(this, c); }
    public override void OnCollisionExit2D(Collision2D c) => Note("CollisionExit(" + c.gameObject.name + ")");
    public override void OnBecameVisible() => Note("Visible");
    public override void OnBecameInvisible() => Note("Invisible");

    public void Log(string what) => Note(what);

    /// <summary>
    /// Matches the whole entry, parentheses included: "Start" is found as it stands, while Awake
    /// needs "Awake()" or "Awake(wired)".
    /// </summary>
    public int Count(string what) => journal.Count(e => e == label + ":" + what);
}
