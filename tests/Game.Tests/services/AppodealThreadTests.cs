namespace TankRoad.Game.Tests.Services;

public class AppodealThreadTests
{
    private static void OnAnotherThread(Action work)
    {
        var t = new Thread(() => work());
        t.Start();
        t.Join();
    }

    [Fact]
    public void AScene_BuiltOnAWorker_TakesTheThreadRunningItsFramesAsTheMainOne()
    {
        // A window builds its first scene on a worker while the art goes up, then runs every frame on its own thread.
        using var s = new ServiceHost();
        OnAnotherThread(() => s.host.sceneManager.LoadSceneNow(ServiceHost.Without));
        s.host.Frame(ServiceHost.FrameSeconds);
        var closes = new List<bool>();
        s.appodeal.rewardedVideoClosed += closes.Add;

        s.appodeal.OnRewardedVideoClosed(true);
        Assert.Equal([true], closes);

        OnAnotherThread(() => s.appodeal.OnRewardedVideoClosed(false));
        Assert.Equal([true], closes);
        s.host.Frame(ServiceHost.FrameSeconds);
        Assert.Equal([true, false], closes);
    }
}
