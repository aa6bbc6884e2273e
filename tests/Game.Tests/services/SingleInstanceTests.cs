/*
 * Checks that each manager exists once per host, however many copies are added. The constructor
 * loads a scene that creates the managers, and a test then adds another copy by hand and checks
 * that it goes while the first stays. Vibration calls end in a RecordingHaptics passed in with the
 * platform, so pulses can be counted.
 */
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Game.Services;
using TankRoad.Game.State;

namespace TankRoad.Game.Tests.Services;

public sealed class SingleInstanceTests : IDisposable
{
    private readonly RecordingHaptics _haptics = new();
    private readonly ServiceHost _game;

    public SingleInstanceTests()
    {
        _game = new ServiceHost(platform: HeadlessPlatform.Create() with { haptics = _haptics }).Load(ServiceHost.Without);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A name added here needs its own case in both switches below, as their last arm treats any
    /// other name as FontManager.
    /// </summary>
    public static TheoryData<string> Managers => new() { "AppodealManager", "AnalyticsManager", "VibrationManager", "FontManager" };

    private Component? InstanceOf(string manager) => manager switch
    {
        "AppodealManager" => AppodealManager.Of(_game.host),
        "AnalyticsManager" => AnalyticsManager.Of(_game.host),
        "VibrationManager" => VibrationManager.Of(_game.host),
        _ => FontManager.Of(_game.host),
    };

    private static Component AddCopy(GameObject go, string manager) => manager switch
    {
        "AppodealManager" => go.AddComponent<AppodealManager>(),
        "AnalyticsManager" => go.AddComponent<AnalyticsManager>(),
        "VibrationManager" => go.AddComponent<VibrationManager>(),
        _ => go.AddComponent<FontManager>(),
    };

    [Theory]
    [MemberData(nameof(Managers))]
    public void SecondCopy_InALaterScene_RemovesItself_AndTheFirstSurvives(string manager)
    {
        // Fetched before the next scene loads, so the later checks also show that the manager
        // survives a scene change.
        var first = InstanceOf(manager)!;
        _game.Load(ServiceHost.WithHandler);
        var copy = AddCopy(new GameObject(_game.host, "Copy"), manager);

        // No frame runs after the copy is added, so it must mark its game object destroyed while
        // it is being added.
        Assert.True(copy.gameObject.destroyed);
        Assert.Same(first, InstanceOf(manager));
        Assert.False(first.gameObject.destroyed);
        // The search returns components of all kinds, so the exact type picks out this manager; a
        // surviving copy would make two matches.
        Assert.Single(_game.host.FindObjectsOfType<Component>(), c => c.GetType() == first.GetType());
    }

    [Fact]
    public void CallsAfterASecondCopy_ReachTheFirst()
    {
        var first = VibrationManager.Of(_game.host)!;
        _game.Load(ServiceHost.WithHandler);
        new GameObject(_game.host, "Copy").AddComponent<VibrationManager>();
        VibrationManager.Of(_game.host)!.VibroHeavy();

        Assert.Same(first, VibrationManager.Of(_game.host));
        // One call must give one pulse; if the copy also answered, there would be two.
        Assert.Single(_haptics.pulses);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Vibro_PulsesOnlyWhileVibrationIsOn(bool on, int pulsesEach)
    {
        _game.game.Params.isVibroOn = on;
        var vibration = VibrationManager.Of(_game.host)!;
        vibration.VibroLight();
        vibration.VibroMedium();
        vibration.VibroHeavy();

        Assert.Equal(3 * pulsesEach, _haptics.pulses.Count);
        // With vibration off the list is empty, and reading its first entry would throw.
        if (!on) return;
        // The calls above ran light, medium, heavy, and the pulses are stored in that order, so
        // the strengths must rise strictly.
        Assert.True(_haptics.pulses[0].strength < _haptics.pulses[1].strength);
        Assert.True(_haptics.pulses[1].strength < _haptics.pulses[2].strength);
    }
}
