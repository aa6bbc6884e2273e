/*
 * Checks how DisplayProbe reads a DISPLAY value and what it reports when no X server can be
 * reached. The socket check is passed in as a function, so the tests need no real server.
 */
using TankRoad.Engine.Raylib;

namespace TankRoad.Game.Tests.App;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", "wayland-0", "DISPLAY is not set; this build needs X11")]
    [InlineData("garbage", null, "DISPLAY 'garbage' is not of the form")]
    [InlineData(":x", null, "DISPLAY ':x' has no display number")]
    [InlineData(":7", null, "no X server answers on DISPLAY ':7' (/tmp/.X11-unix/X7)")]
    public void FindX11Problem_WhenNoServerCanBeReached_SaysWhy(string? display, string? wayland, string expected)
    {
        string? problem = DisplayProbe.FindX11Problem(display, wayland, _ => false);
        Assert.NotNull(problem);
        Assert.StartsWith(expected, problem);
    }

    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0")]
    [InlineData(":1.0", "/tmp/.X11-unix/X1")]
    [InlineData("unix:12", "/tmp/.X11-unix/X12")]
    [InlineData(":99", "\0/tmp/.X11-unix/X99")]
    public void FindX11Problem_WhenTheLocalSocketAnswers_FindsNone(string display, string answering)
    {
        var tried = new List<string>();
        // Records each path asked for and answers on one only. The row starting with \0 is a Linux
        // abstract socket, so the probe must try that name as well as the file path.
        string? problem = DisplayProbe.FindX11Problem(display, null, path => { tried.Add(path); return path == answering; });
        Assert.Null(problem);
        Assert.Contains(answering, tried);
    }

    [Fact]
    public void FindX11Problem_WhenTheDisplayIsRemote_LeavesTheCheckToTheWindow()
    {
        // The callback throws when called, so a display reached over TCP must be passed without
        // trying a local socket.
        Assert.Null(DisplayProbe.FindX11Problem("localhost:10.0", null, _ => throw new InvalidOperationException("no socket for TCP")));
    }
}
