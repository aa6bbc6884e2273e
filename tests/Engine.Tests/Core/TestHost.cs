/*
 * Builds hosts for tests without a window and steps them by hand. Create gives a host with no
 * scene, WithScene adds and loads one, and Run then advances it frame by frame, so time passes
 * only when a test asks for it.
 */
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;
using System.Numerics;

namespace TankRoad.Engine.Tests.Core;

/// <summary>A headless host with one scene "S" built by the test and loaded at once.</summary>
internal static class TestHost
{
    public const float Frame60 = 1f / 60f;

    /// <summary>
    /// The seed defaults to 1, so a host's random draws repeat from run to run unless a test picks
    /// another.
    /// </summary>
    public static Host Create(out VirtualInput input, int seed = 1)
    {
        var host = new Host(new HostOptions(HeadlessPlatform.Create(1280, 720, out input, out _), seed: seed));
        return host;
    }

    public static Host WithScene(Action<Host> build) => WithScene(build, out _);

    public static Host WithScene(Action<Host> build, out VirtualInput input)
    {
        var host = Create(out input);
        host.sceneManager.Register("S", build);
        // The build callback has finished when this returns, but no frame has run yet.
        host.sceneManager.LoadSceneNow("S");
        return host;
    }

    public static void Run(this Host host, int frames, float dt = Frame60)
    {
        for (int i = 0; i < frames; i++) host.Frame(dt);
    }

    /// <summary>A 1×1-unit sprite, centred, in a hand-made 4×4 atlas.</summary>
    public static Sprite DotSprite()
    {
        // 4 × 4 pixels at 4 bytes each make the 64 bytes; the sprite's 4 pixels at 4 per unit make
        // its side 1 unit.
        var atlas = new Atlas(4, 4, new byte[64]);
        var sprite = new Sprite("dot", 0, 0, 4, 4, new Vector2(0.5f, 0.5f), 4f);
        atlas.Add(sprite);
        return sprite;
    }

    public static Camera AddCamera(Host host, float x = 0, float y = 0, string name = "Cam")
    {
        var go = new GameObject(host, name);
        go.transform.position = new Vector3(x, y, -10);
        return go.AddComponent<Camera>();
    }
}
