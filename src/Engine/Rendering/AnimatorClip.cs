namespace TankRoad.Engine.Rendering;

/// <summary>
/// A small procedural animation driven by an <see cref="Animator"/>: it hears the animator's triggers and
/// parameter changes and advances with its clock. Clips move transforms by offsets from their rest pose.
/// </summary>
public abstract class AnimatorClip
{
    /// <summary>The animator that runs this clip; set on its first tick.</summary>
    public Animator? animator { get; internal set; }

    /// <summary>A trigger was set on the animator.</summary>
    public virtual void OnTrigger(string name) { }

    /// <summary>An integer (or bool, as 0/1) parameter changed.</summary>
    public virtual void OnParameter(string name, int value) { }

    /// <summary>The animator's object became active (or the animator was enabled).</summary>
    public virtual void OnEnable() { }

    public virtual void Tick(float dt) { }

    /// <summary>The animator stopped (disabled, hidden, destroyed): put everything back at rest.</summary>
    public virtual void Release() { }

    protected bool IsInt(string param, int value) => animator != null && animator.GetInteger(param) == value;

    protected static float EaseOut(float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        float r = 1f - k;
        return 1f - r * r * r;
    }
}
