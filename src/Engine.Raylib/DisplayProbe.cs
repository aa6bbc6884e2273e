using System.Net.Sockets;

namespace TankRoad.Engine.Raylib;

/// <summary>
/// Checks that a window can be made before raylib tries: raylib dies natively when it cannot.
/// The bundled GLFW speaks X11 only, so on Linux that means a reachable X display (XWayland counts).
/// </summary>
public static class DisplayProbe
{
    private static readonly EarlyWork<string?> Early = new(Check);

    /// <summary>Null when a display looks usable, else why not. The answer of a check begun by <see cref="Start"/>
    /// is taken once; any other call checks now.</summary>
    public static string? FindProblem() => Early.Take();

    /// <summary>Begins the check on a worker, so a start-up that will open a window has its answer ready then.</summary>
    public static void Start() => Early.Start();

    /// <summary>Runs <paramref name="next"/> on a worker with the answer of the check begun by <see cref="Start"/>,
    /// leaving the answer for <see cref="FindProblem"/>.</summary>
    internal static void WhenChecked(Action<string?> next) => Early.Then(next);

    private static string? Check() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? FindX11Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), CanConnect)
            : null;

    /// <summary>The X11 check with its inputs passed in: the DISPLAY value and a unix-socket connector.</summary>
    public static string? FindX11Problem(string? display, string? waylandDisplay, Func<string, bool> canConnect)
    {
        if (string.IsNullOrWhiteSpace(display))
            return string.IsNullOrWhiteSpace(waylandDisplay)
                ? "DISPLAY is not set (run under an X server, or use --headless)"
                : "DISPLAY is not set; this build needs X11 (XWayland) even on Wayland";
        int colon = display.LastIndexOf(':');
        if (colon < 0) return $"DISPLAY '{display}' is not of the form host:number";
        string hostPart = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        string number = dot < 0 ? rest : rest[..dot];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return $"DISPLAY '{display}' has no display number";
        // A remote display (ssh forwarding, a TCP server) cannot be checked cheaply; raylib's own check follows.
        if (hostPart.Length != 0 && hostPart != "unix" && !hostPart.StartsWith('/')) return null;
        string socket = hostPart.StartsWith('/') ? display : "/tmp/.X11-unix/X" + number;
        // X servers listen on a socket file and, on Linux, on the same name in the abstract namespace.
        if (canConnect(socket) || canConnect("\0" + socket)) return null;
        return $"no X server answers on DISPLAY '{display}' ({socket})";
    }

    private static bool CanConnect(string path)
    {
        if (!path.StartsWith('\0') && !File.Exists(path)) return false;
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
