namespace TankRoad.Game.Battle;

/// <summary>The floating numbers one anchor gives off (an enemy's hits, the player's hits or heals). Numbers
/// that follow each other fan out sideways and start a little apart in height, so a burst of hits reads as
/// separate numbers instead of one column; and none rises into the top band of the screen, where the HUD is.</summary>
public sealed class NumberStack : Component
{
    /// <summary>Share of the view's height at the top that numbers stay out of.</summary>
    public const float HudShare = 0.22f;
    /// <summary>Seconds after which a new number starts again from the middle slot.</summary>
    public const float QuietSeconds = 0.6f;
    /// <summary>Start offsets, in world units, taken in turn by numbers that come close together.</summary>
    public static readonly Vector2[] Fan = [new(0f, 0f), new(-0.55f, 0.25f), new(0.55f, 0.1f), new(-0.3f, 0.45f), new(0.3f, 0.35f)];

    private int _slot = -1;
    private double _lastAt = double.NegativeInfinity;

    /// <summary>Shows <paramref name="value"/> from <paramref name="anchor"/>, cloning <paramref name="template"/>
    /// through <paramref name="owner"/>.</summary>
    public static FloatingText? Show(Component owner, Prefab template, Transform anchor, int value)
    {
        var stack = anchor.gameObject.GetComponent<NumberStack>() ?? anchor.gameObject.AddComponent<NumberStack>();
        return stack.Add(owner, template, value);
    }

    private FloatingText? Add(Component owner, Prefab template, int value)
    {
        double now = time.time;
        _slot = now - _lastAt > QuietSeconds ? 0 : (_slot + 1) % Fan.Length;
        _lastAt = now;
        var at = transform.position + new Vector3(Fan[_slot], 0);
        var clone = owner.Instantiate(template, at, Quaternion.Identity);
        var text = clone.GetComponent<FloatingText>();
        if (text == null) return null;
        KeepBelowHud(text, at);
        text.SetText(NumberText.Of(value));
        text.Play();
        return text;
    }

    /// <summary>Lowers the number, and shortens its rise, where it would reach the HUD band.</summary>
    private void KeepBelowHud(FloatingText text, Vector3 at)
    {
        var cam = host.rendering.main;
        if (cam == null) return;
        float limit = cam.transform.position.Y + cam.orthographicSize - HudShare * 2f * cam.orthographicSize;
        if (at.Y > limit) at = new Vector3(at.X, limit, at.Z);
        text.rise = MathF.Max(0f, MathF.Min(text.rise, limit - at.Y));
        text.transform.position = at;
    }
}
