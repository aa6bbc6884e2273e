using System.Runtime.InteropServices;

namespace TankRoad.Engine.Raylib;

/// <summary>
/// The native libraries a raylib window opens with on Linux — X11 and its extensions, GLX, and Mesa's driver with
/// the LLVM it compiles shaders with — loaded on a worker before the window asks for them. Loading the driver is
/// most of the dynamic linking a window start does (~20 ms of relocations); done early it overlaps the rest of
/// start-up and the X connection, and the window then finds every library already in place. A library that is
/// missing is skipped: the window loads what it needs as before.
/// </summary>
public static class WindowLibraries
{
    /// <summary>In the order a window loads them: GLFW's X11 libraries, the GL dispatch, then the driver.</summary>
    internal static readonly string[] X11AndGl =
    [
        "libX11.so.6", "libXrandr.so.2", "libXinerama.so.1", "libXcursor.so.1", "libXi.so.6", "libXrender.so.1",
        "libXext.so.6", "libXxf86vm.so.1", "libX11-xcb.so.1", "libGLX.so.0", "libGL.so.1", "libGLX_mesa.so.0",
    ];

    /// <summary>Mesa's drivers share one file (the software one among its names); where distributions keep it.</summary>
    internal static readonly string[] MesaDriver =
    [
        "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", "/usr/lib/aarch64-linux-gnu/dri/swrast_dri.so",
        "/usr/lib64/dri/swrast_dri.so", "/usr/lib/dri/swrast_dri.so",
    ];

    private static int _started;

    /// <summary>Once the display check has found a display (and only on Linux), loads the libraries on a worker,
    /// then calls <paramref name="loaded"/>; later calls do nothing.</summary>
    public static void Start(Action? loaded = null)
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _started, 1) != 0) return;
        DisplayProbe.Start();
        DisplayProbe.WhenChecked(problem =>
        {
            if (problem != null) return;
            Load();
            loaded?.Invoke();
        });
    }

    private static void Load()
    {
        foreach (var name in X11AndGl) NativeLibrary.TryLoad(name, out _);
        // The NVIDIA driver brings its own GL; Mesa's would only cost memory there.
        if (Directory.Exists("/proc/driver/nvidia")) return;
        foreach (var path in MesaDriver)
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out _)) return;
    }
}
