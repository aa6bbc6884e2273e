/*
 * Checks that a serial build, a parallel build and the shared GameContent.assets give one
 * fingerprint, and that swapping in sounds built from seed 1 changes it, so the fingerprint does
 * depend on the samples.
 */
using TankRoad.Content;
using TankRoad.Content.Sounds;

namespace TankRoad.Game.Tests.Content;

public class AssetsBuildTests
{
    [Fact]
    public void ParallelBuild_IsTheSameContent_AsOneThreadPaintingAndSynthesizingInTurn()
    {
        var serial = GameContent.Build(parallel: false);
        Assert.Equal(serial.Fingerprint(), GameContent.Build(parallel: true).Fingerprint());
        Assert.Equal(serial.Fingerprint(), GameContent.assets.Fingerprint());
    }

    [Fact]
    public void Fingerprint_ChangesWithTheSamples()
    {
        var a = GameContent.Build(parallel: true);
        var other = new Assets(a.atlas, SoundLibrary.Build(1));
        Assert.NotEqual(a.Fingerprint(), other.Fingerprint());
    }
}
