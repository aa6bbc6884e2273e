using TankRoad.Engine.Core;

namespace TankRoad.Engine.UI;

/// <summary>A list of listeners, safe against listeners that add or remove listeners while it runs.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    // What Invoke walks: taken when the listeners change (a scene wires its buttons as it is built), so a button's
    // first click in the middle of a fight copies nothing.
    private Action[] _snapshot = Array.Empty<Action>();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action a)
    {
        _listeners.Add(a);
        _snapshot = _listeners.ToArray();
    }

    public void RemoveListener(Action a)
    {
        if (_listeners.Remove(a)) _snapshot = _listeners.ToArray();
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = Array.Empty<Action>();
    }

    /// <summary>Runs every listener. With a log, a listener that throws is logged as an error naming
    /// <paramref name="owner"/> (its kind, then <paramref name="ownerName"/> in quotes when given: the words are
    /// put together only for that line) and the rest still run, as a failing Update would be; without one the
    /// exception goes to the caller.</summary>
    public void Invoke(Log? log = null, string owner = "", string? ownerName = null)
    {
        foreach (var a in _snapshot)
        {
            if (log == null) { a(); continue; }
            try
            {
                a();
            }
            catch (Exception e)
            {
                log.Error(ownerName == null ? $"listener of {owner} threw: {e}" : $"listener of {owner} \"{ownerName}\" threw: {e}");
            }
        }
    }
}
