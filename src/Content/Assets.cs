namespace TankRoad.Content;

/// <summary>The generated art and sound of the game, made once at start-up and shared by every scene.</summary>
public sealed class Assets
{
    public readonly Atlas atlas;
    public readonly IReadOnlyDictionary<string, AudioClip> sounds;

    public Assets(Atlas atlas, IReadOnlyDictionary<string, AudioClip> sounds)
    {
        this.atlas = atlas;
        this.sounds = sounds;
    }

    public Sprite Sprite(string name) => atlas.Get(name);

    /// <summary>A clip by name; a missing name is a content bug and throws.</summary>
    public AudioClip Clip(string name) =>
        sounds.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException("no sound named " + name);

    /// <summary>Adds a sound source with a clip to an object.</summary>
    public AudioSource Source(GameObject on, string clip, float volume = 1f, bool loop = false)
    {
        var s = on.AddComponent<AudioSource>();
        s.clip = Clip(clip);
        s.volume = volume;
        s.loop = loop;
        return s;
    }

    /// <summary>A child object with a sprite renderer.</summary>
    public SpriteRenderer SpriteChild(GameObject parent, string name, string sprite, Vector2 at, int order)
    {
        var go = new GameObject(parent.host, name, parent.transform);
        go.transform.localPosition = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite(sprite);
        sr.sortingOrder = order;
        return sr;
    }
}
