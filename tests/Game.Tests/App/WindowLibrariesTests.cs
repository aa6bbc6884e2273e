/*
 * Feeds WindowLibraries.CleanCode made-up memory map listings in the layout of Linux's smaps and
 * checks which address ranges it picks for the shader compiler's library. A range counts only if
 * it is executable, not writable, belongs to that library and has no private dirty pages. No real
 * process memory is read.
 */
using TankRoad.Engine.Raylib;

namespace TankRoad.Game.Tests.App;

public class WindowLibrariesTests
{
    /// <summary>
    /// One smaps entry: a header line with range, permissions and path, then its size fields. Only
    /// the values passed in vary between entries.
    /// </summary>
    private static IEnumerable<string> Mapping(string range, string perms, string path, int dirtyKb) =>
    [
        $"{range} {perms} 00000000 08:01 1234   {path}",
        "Size:              40960 kB",
        "Rss:               33000 kB",
        $"Private_Dirty:     {dirtyKb} kB",
        "Swap:                  0 kB",
    ];

    [Theory]
    [InlineData("r-xp", "/usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 0, true)]
    [InlineData("r-xp", "/usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 4, false)]   // written to: its pages are not the file's
    [InlineData("r--p", "/usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 0, false)]   // relocated data, not code
    [InlineData("rw-p", "/usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 0, false)]
    [InlineData("r-xp", "/usr/lib/x86_64-linux-gnu/libc.so.6", 0, false)]         // another library
    [InlineData("r-xp", "/opt/libLLVM/not-a-library-of-it.so", 0, false)]
    public void OnlyTheCompilersCleanCode_IsReleased(string perms, string path, int dirtyKb, bool released)
    {
        // The nameless second mapping has 4 kB dirty, which must not be counted against the
        // library's entry before it.
        var smaps = Mapping("7f0000000000-7f0002800000", perms, path, dirtyKb)
            .Concat(Mapping("7f0003000000-7f0003001000", "rw-p", "", 4));

        var found = WindowLibraries.CleanCode(smaps, WindowLibraries.ShaderCompiler);

        // The expected pair is start and end address: 0x2800000 bytes apart, the 40960 kB of the
        // Size line.
        Assert.Equal(released ? [(0x7f0000000000UL, 0x7f0002800000UL)] : [], found);
    }

    [Fact]
    public void EveryCleanCodeMapping_OfTheLibrary_IsFound()
    {
        // The dirty middle mapping starts where the first ends, so the result must stop at 0x3000
        // and still go on to find the third.
        var smaps = Mapping("1000-3000", "r-xp", "/lib/libLLVM-15.so.1", 0)
            .Concat(Mapping("3000-4000", "r--p", "/lib/libLLVM-15.so.1", 4))
            .Concat(Mapping("9000-b000", "r-xp", "/lib/libLLVM-15.so.1", 0));

        Assert.Equal([(0x1000UL, 0x3000UL), (0x9000UL, 0xb000UL)], WindowLibraries.CleanCode(smaps, WindowLibraries.ShaderCompiler));
    }
}
