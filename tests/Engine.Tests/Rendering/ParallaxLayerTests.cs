/*
 * Checks where background strips end up under a moving camera, by comparing each with a placement
 * worked out separately. Build makes three strips beneath one offset holder, Expected computes a
 * strip's place from the camera, screen and holder, and AssertLaidOut compares that with what the
 * strip set. Strips are laid out during the frame, so the creation order sky, far, script, near
 * decides which of them see a change made in LateUpdate.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.Tests.Core;

namespace TankRoad.Engine.Tests.Rendering;

public sealed class ParallaxLayerTests
{
    /// <summary>Runs test code in LateUpdate, between the strips made before it and those made after.</summary>
    private sealed class LateScript : Component
    {
        public Action? act;
        public override void LateUpdate() => act?.Invoke();
    }

    /// <summary>
    /// Handles shared by the tests and the callbacks that run inside a frame. The camera, holder
    /// and strips are null until the scene has loaded, since the scene callback in Build fills them
    /// in.
    /// </summary>
    private sealed class World
    {
        public Host host = null!;
        public HeadlessRenderer screen = null!;
        public Camera cam = null!;
        public Transform holder = null!;
        public ParallaxLayer sky = null!, far = null!, near = null!;
        public LateScript between = null!;
        /// <summary>World units the camera drives each fixed step.</summary>
        public float drive = 0.1f;
    }

    private static World Build()
    {
        var w = new World();
        w.host = TestHost.Create(out _);
        w.screen = (HeadlessRenderer)w.host.platform.renderer;
        var sprite = TestHost.DotSprite();
        w.host.sceneManager.Register("S", h =>
        {
            w.cam = TestHost.AddCamera(h);
            w.cam.gameObject.AddComponent<Scripted>().onFixed = s => s.transform.position += new Vector3(w.drive, 0, 0);
            var holder = new GameObject(h, "Backdrop");
            // The offset makes local and world positions differ, so a strip that confused them
            // would fail.
            holder.transform.position = new Vector3(3f, -1f, 0);
            w.holder = holder.transform;
            ParallaxLayer Strip(string name, float factor, float y, bool fill)
            {
                var go = new GameObject(h, name, holder.transform);
                go.AddComponent<SpriteRenderer>().sprite = sprite;
                var p = go.AddComponent<ParallaxLayer>();
                (p.factor, p.tileWidth, p.y, p.fillView) = (factor, 5f, y, fill);
                return p;
            }
            w.sky = Strip("Sky", 1f, 0f, true);
            w.far = Strip("Far", 0.85f, 2.6f, false);
            w.between = new GameObject(h, "Between").AddComponent<LateScript>();
            w.near = Strip("Near", 0.6f, 2.9f, false);
        });
        w.host.sceneManager.LoadSceneNow("S");
        return w;
    }

    /// <summary>Where a strip belongs under the camera as it stands now, worked out from the camera alone:
    /// its local place under the holder, its stretched size and its tile count.</summary>
    private static (Vector3 local, Vector2? size, int tiles) Expected(ParallaxLayer l, Camera cam, HeadlessRenderer screen)
    {
        var (min, max) = cam.ViewRect(screen.ScreenWidth, screen.ScreenHeight);
        var drawn = cam.drawnPosition;
        // ViewRect is centred by the transform but the picture is drawn from drawnPosition, so the
        // rectangle is moved by the difference.
        var shift = drawn - cam.transform.position;
        min += new Vector2(shift.X, shift.Y);
        max += new Vector2(shift.X, shift.Y);
        var sprite = l.GetComponent<SpriteRenderer>()!;
        // Starts from the sprite's own values, so a field that the strip's mode does not work out
        // below simply compares equal.
        Vector2? size = sprite.size;
        int tiles = sprite.tileX;
        Vector3 world;
        if (l.fillView)
        {
            size = new Vector2(max.X - min.X + 0.2f, max.Y - min.Y + 0.2f);
            world = new Vector3((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f, 0);
        }
        else
        {
            float halfW = (max.X - min.X) * 0.5f, camX = drawn.X, s = drawn.X * l.factor;
            // Steps in whole tiles from the scaled position to the last tile start at or left of
            // the view's left edge. With camera x 10, half width 8, factor 0.6 and tile width 5, s
            // is 6, the floor of -0.8 is -1 and x is 1, just left of the edge at 2.
            world = new Vector3(s + l.tileWidth * MathF.Floor((camX - halfW - s) / l.tileWidth), l.y, 0);
            // A view 16 wide over tiles of 5 gives 4 plus 2, so 6; the extra makes up for starting
            // left of the edge.
            tiles = (int)MathF.Ceiling(2f * halfW / l.tileWidth) + 2;
        }
        // The place above is in world space, while the strip stores one relative to the holder.
        Matrix4x4.Invert(l.transform.parent!.localToWorldMatrix, out var inverse);
        return (Vector3.Transform(world, inverse), size, tiles);
    }

    private static void AssertLaidOut(ParallaxLayer l, (Vector3 local, Vector2? size, int tiles) expected, string what)
    {
        var sprite = l.GetComponent<SpriteRenderer>()!;
        // Tuple equality compares the floats exactly, so the arithmetic in Expected has to round
        // just as the strip's own does.
        Assert.True(expected == (l.transform.localPosition, sprite.size, sprite.tileX),
            $"{what}, {l.gameObject.name}: expected {expected}, laid at {(l.transform.localPosition, sprite.size, sprite.tileX)}");
    }

    [Fact]
    public void Strips_FollowEveryChangeOfCameraScreenAndHolder_InTheFrameItHappens()
    {
        var w = Build();
        var cases = new (string what, Action change)[]
        {
            ("driving", () => { }),
            ("driving on", () => { }),
            ("standing still", () => w.drive = 0f),
            ("jump far ahead", () => w.cam.transform.position += new Vector3(40f, 0, 0)),
            ("driving again after the jump", () => w.drive = 0.13f),
            ("teleport back", () => w.cam.transform.position = new Vector3(-7f, 0.5f, -10)),
            ("screen resized", () => (w.screen.ScreenWidth, w.screen.ScreenHeight) = (1024, 768)),
            ("screen made tall", () => (w.screen.ScreenWidth, w.screen.ScreenHeight) = (600, 1000)),
            ("view size changed", () => w.cam.orthographicSize = 4.5f),
            ("draw offset changed", () => w.cam.drawOffset = new Vector2(0.7f, -0.2f)),
            ("holder moved", () => w.holder.position += new Vector3(-2f, 1f, 0)),
            ("holder scaled", () => w.holder.localScale = new Vector3(2f, 2f, 1f)),
        };
        foreach (var (what, change) in cases)
        {
            // Changes pile up: each case starts from what the earlier ones left, so the jump
            // happens with drive still at 0.
            change();
            w.host.Frame(TestHost.Frame60);
            foreach (var l in new[] { w.sky, w.far, w.near }) AssertLaidOut(l, Expected(l, w.cam, w.screen), what);
        }
    }

    [Fact]
    public void Strips_LaidAfterAChangeInLateUpdate_FollowIt_WhileThoseLaidBeforeKeepTheViewTheySaw()
    {
        var w = Build();
        var cases = new (string what, Action change)[]
        {
            ("camera shaken", () => w.cam.transform.position += new Vector3(1.5f, 0.3f, 0)),
            ("screen resized", () => (w.screen.ScreenWidth, w.screen.ScreenHeight) = (1024, 768)),
            ("view size changed", () => w.cam.orthographicSize *= 2f),
            ("draw offset changed", () => w.cam.drawOffset += new Vector2(-0.9f, 0f)),
            ("holder moved", () => w.holder.position += new Vector3(0.5f, -0.25f, 0)),
        };
        foreach (var (what, change) in cases)
        {
            // Plain frames let far catch up with the previous case's change.
            w.host.Run(3);
            (Vector3 local, Vector2? size, int tiles) farBefore = default;
            w.between.act = () =>
            {
                // Taken before the change, because this is the view far was laid out for. Had the
                // script not run, the default's 0 tiles would fail the check.
                farBefore = Expected(w.far, w.cam, w.screen);
                change();
            };

            w.host.Frame(TestHost.Frame60);
            // Cleared so that the next Run does not apply the change again.
            w.between.act = null;

            AssertLaidOut(w.far, farBefore, what + " (laid before)");
            var nearAfter = Expected(w.near, w.cam, w.screen);
            AssertLaidOut(w.near, nearAfter, what + " (laid after)");
        }
    }
}
