using TankRoad.Content.Art;

namespace TankRoad.Content;

/// <summary>The generated art and sound of the game, made once at start-up and shared by every scene.</summary>
public sealed class Assets
{
    public readonly Atlas atlas;
    public readonly IReadOnlyDictionary<string, AudioClip> sounds;

    public Assets(Atlas atlas, IReadOnlyDictionary<string, AudioClip> sounds)
    {
        Sprites.Check(atlas);
        this.atlas = atlas;
        this.sounds = sounds;
    }

    public Sprite Sprite(SpriteId id) => atlas.Get(id.name);

    /// <summary>SHA-256 of everything generated: atlas pixels and size, every sprite's rectangle, pivot and
    /// scale, every clip's rate, bus and samples. Two builds are the same content exactly when these agree.</summary>
    public string Fingerprint()
    {
        using var h = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        var pixels = atlas.rgba ?? throw new InvalidOperationException("the atlas pixels were freed after upload");
        var word = new byte[4];
        void Int(int v) { System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(word, v); h.AppendData(word); }
        void Float(float v) => Int(BitConverter.SingleToInt32Bits(v));
        void Text(string t) { Int(t.Length); h.AppendData(System.Text.Encoding.UTF8.GetBytes(t)); }
        Int(atlas.width);
        Int(atlas.height);
        h.AppendData(pixels);
        foreach (var sp in atlas.sprites.OrderBy(sp => sp.name, StringComparer.Ordinal))
        {
            Text(sp.name);
            Int(sp.x); Int(sp.y); Int(sp.width); Int(sp.height);
            Float(sp.pivot.X); Float(sp.pivot.Y); Float(sp.pixelsPerUnit);
        }
        foreach (var (name, clip) in sounds.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            Text(name);
            Int(clip.sampleRate);
            Int((int)clip.bus);
            Int(clip.samples.Length);
            h.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.samples.AsSpan()));
        }
        return Convert.ToHexString(h.GetHashAndReset());
    }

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
    public SpriteRenderer SpriteChild(GameObject parent, string name, SpriteId sprite, Vector2 at, int order)
    {
        var go = new GameObject(parent.host, name, parent.transform);
        go.transform.localPosition = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite(sprite);
        sr.sortingOrder = order;
        return sr;
    }
}
