/*
 * Checks how the camera frames and follows the battle, and how the aim marker moves once it is out
 * of view. The controller tests register a tiny scene holding just the objects they need, then
 * step the host and read transforms. The resize test works on real battle scenes instead: it
 * measures the camera of a battle started at the new size, then expects a resized battle to match
 * it. Playing and MainCamera serve that last test.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Rendering;
using TankRoad.Game.Battle;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Battle;

public sealed class CameraAndAimTests
{
    /// <summary>
    /// The size depends on the width to height ratio: 1.78 and 1.67 both give 12, while the
    /// narrower 1.33 of 800x600 gives 15.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 12f)]
    [InlineData(1200, 720, 12f)]
    [InlineData(800, 600, 15f)]
    public void CameraController_OrthoSizeByScreenShape(int width, int height, float expected)
    {
        using var g = new GameHost(width: width, height: height);
        Camera? cam = null;
        g.host.sceneManager.Register("CamTest", h =>
        {
            var go = new GameObject(h, "Cam");
            cam = go.AddComponent<Camera>();
            go.AddComponent<CameraController>().target = new GameObject(h, "Target");
        });
        g.Load("CamTest");
        Assert.Equal(expected, cam!.orthographicSize);
    }

    [Fact]
    public void CameraController_SlerpsTowardTargetPlus15_EachPhysicsStep()
    {
        using var g = new GameHost();
        GameObject? cam = null, target = null;
        g.host.sceneManager.Register("CamTest", h =>
        {
            target = new GameObject(h, "Target");
            target.transform.position = new Vector3(30, 4, 0);
            cam = new GameObject(h, "Cam");
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraController>().target = target;
        });
        g.host.sceneManager.LoadSceneNow("CamTest");
        // The start is read before the first frame runs, because the expected value is one slerp
        // step from exactly this point.
        var start = cam!.transform.position;
        g.host.Frame(Time.FixedStep);
        // The goal is the target's X plus 15, so 30 becomes 45. The target's height of 4 is
        // ignored and the camera's own Z of -10 is kept.
        var expected = Vector3Ext.Slerp(start, new Vector3(45, 0, -10), 4f * Time.FixedStep);
        Assert.Equal(expected.X, cam.transform.position.X, 4);
        Assert.Equal(expected.Z, cam.transform.position.Z, 4);
        // Twenty seconds is long enough for the easing to settle, so the end point can be checked
        // as well as the first step.
        g.Run(20f);
        Assert.Equal(45f, cam.transform.position.X, 1);
        Assert.Equal(0f, cam.transform.position.Y, 3);
    }

    [Fact]
    public void AimController_JumpsTwentyAheadOfItsParent_WhenItLeavesTheView()
    {
        using var g = new GameHost();
        GameObject? parent = null, aim = null, cam = null;
        g.host.sceneManager.Register("AimTest", h =>
        {
            cam = new GameObject(h, "Cam");
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            parent = new GameObject(h, "Tank");
            parent.transform.position = new Vector3(3, 2, 0);
            aim = new GameObject(h, "Aim", parent.transform);
            aim.AddComponent<SpriteRenderer>().sprite = h.atlas!.Get("white");
            aim.AddComponent<AimController>();
        });
        g.Load("AimTest");
        Assert.Same(parent, aim!.GetComponent<AimController>()!.mainController);
        var inView = aim.transform.position;
        g.Step(3);
        Assert.Equal(inView, aim.transform.position);

        cam!.transform.position = new Vector3(500, 0, -10);
        g.Step();
        // X is the parent's 3 plus 20. Y is 0 and not the parent's 2, so the jump does not copy
        // the parent's height.
        Assert.Equal(new Vector3(23, 0, 0), aim.transform.position);
    }

    /// <summary>A window resized (or made fullscreen with F11) during a battle: the next frame frames the world as
    /// a battle started at the new size does. Esc first: a paused battle follows too.</summary>
    [Theory]
    [InlineData("Battle", 1280, 720, 1024, 768, false)]
    [InlineData("Battle", 1024, 768, 1920, 1080, true)]
    [InlineData("Coop", 1280, 720, 1024, 768, false)]
    [InlineData("Coop", 800, 600, 1920, 1080, true)]
    public void BattleCamera_AfterALiveResize_FramesTheWorldAsAFreshStartAtThatSize(string scene, int width, int height,
        int newWidth, int newHeight, bool paused)
    {
        float fresh;
        // The reference battle is disposed before the second host is made; only its camera size is
        // kept.
        using (var f = Playing(scene, newWidth, newHeight)) fresh = MainCamera(f).orthographicSize;
        using var g = Playing(scene, width, height);
        var cam = MainCamera(g);
        // Guards the test itself: if both window sizes gave the same camera size, the final
        // comparison would pass without any reaction to the resize.
        Assert.NotEqual(fresh, cam.orthographicSize);
        if (paused) UiDriver.Tap(g, Key.Escape);

        g.screen.ScreenWidth = newWidth;
        g.screen.ScreenHeight = newHeight;
        g.Step();
        Assert.Equal(fresh, cam.orthographicSize);
        // The resize must leave the pause as it was, neither resuming a paused battle nor stopping
        // a running one.
        Assert.Equal(paused, g.host.time.timeScale == 0f);
    }

    private static GameHost Playing(string scene, int width, int height)
    {
        var g = new GameHost(width: width, height: height).Load(scene);
        // Co-op opens on its tank chooser; Enter starts the match.
        if (scene == "Coop") UiDriver.Tap(g, Key.Enter);
        g.Run(1f);
        return g;
    }

    private static Camera MainCamera(GameHost g) => g.host.Find("Main Camera")!.GetComponent<Camera>()!;
}
