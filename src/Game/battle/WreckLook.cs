/*
 * Polls the tag in LateUpdate and acts only when it changes: death saves and darkens the sprite
 * colours, revival puts them back.
 */
namespace TankRoad.Game.Battle;

/// <summary>Makes a destroyed tank look like a smoking wreck while its tag is "Dead", and restores it
/// on a revive.</summary>
public sealed class WreckLook : Component
{
    public static readonly Color Charred = new(0.32f, 0.3f, 0.3f);

    public GameObject model = null!;
    public ParticleEffect? smoke;

    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<Color> _colours = new();
    private bool _wrecked;

    public override void LateUpdate()
    {
        bool dead = CompareTag("Dead");
        // Without this exit a dead tank would save its darkened colours and darken them again
        // every frame.
        if (dead == _wrecked) return;
        _wrecked = dead;
        if (dead)
        {
            _sprites.Clear();
            _colours.Clear();
            model.GetComponentsInChildren(_sprites);
            foreach (var s in _sprites)
            {
                // Saved before tinting, at the same index as its sprite.
                _colours.Add(s.color);
                s.color = s.color.Multiply(Charred);
            }
            smoke?.Play();
        }
        else
        {
            // Covers just the sprites collected at death; ones added since keep their colour.
            for (int i = 0; i < _sprites.Count; i++) _sprites[i].color = _colours[i];
            smoke?.Stop();
        }
    }
}
