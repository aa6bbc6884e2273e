using System.Runtime.InteropServices;

namespace TankRoad.Engine.Raylib;

/// <summary>
/// The native libraries a raylib window opens with on Linux — X11 and its extensions, GLX, and Mesa's driver with
/// the LLVM it compiles shaders with — loaded on a worker before the window asks for them. Loading the driver is
/// most of the dynamic linking a window start does (~20 ms of relocations); done early it overlaps the rest of
/// start-up and the X connection, and the window then finds every library already in place. A library that is
/// missing is skipped: the window loads what it needs as before.
/// </summary>
public static partial class WindowLibraries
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
            // The input's key table is built with generic code the ahead-of-time images lack: compiled here rather than
            // in the window's first frame.
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(RaylibInput).TypeHandle);
            loaded?.Invoke();
        });
    }

    private static void Load()
    {
        foreach (var name in X11AndGl) NativeLibrary.TryLoad(name, out _);
        // The NVIDIA driver brings its own GL; Mesa's would only cost memory there.
        if (Directory.Exists("/proc/driver/nvidia")) return;
        foreach (var path in MesaDriver)
        {
            if (!File.Exists(path) || !NativeLibrary.TryLoad(path, out _)) continue;
            ReleaseInitCode(ShaderCompiler);
            return;
        }
    }

    /// <summary>The shader compiler Mesa's driver brings in (LLVM).</summary>
    internal const string ShaderCompiler = "libLLVM";

    private const int MadvDontNeed = 4;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);

    /// <summary>
    /// Loading LLVM runs its static initialisers, one in each of its thousands of source files, spread over its
    /// 100 MiB of code: ~33 MiB of that code becomes resident and is never run again (shader compiles later use a
    /// small part of it). The pages are clean copies of the file, so the kernel is told they are no longer needed:
    /// they leave this process's memory and whatever a compile runs is read back from the file cache.
    /// Only executable mappings nobody wrote to are released.
    /// </summary>
    internal static long ReleaseInitCode(string library)
    {
        long released = 0;
        try
        {
            foreach (var (start, end) in CleanCode(File.ReadLines("/proc/self/smaps"), library))
                if (madvise((nint)start, (nuint)(end - start), MadvDontNeed) == 0) released += (long)(end - start);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException)
        {
            // Only memory is at stake: the pages stay.
        }
        return released;
    }

    /// <summary>The executable, private, never-written mappings of <paramref name="library"/> in an smaps listing.</summary>
    internal static List<(ulong start, ulong end)> CleanCode(IEnumerable<string> smaps, string library)
    {
        var found = new List<(ulong start, ulong end)>();
        (ulong start, ulong end)? current = null;
        foreach (var line in smaps)
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash > 0 && space > dash && ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong start)
                && ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong end))
            {
                // "start-end perms offset dev inode path"
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                bool code = fields.Length >= 6 && fields[1] == "r-xp" && Path.GetFileName(fields[5].Trim()).StartsWith(library, StringComparison.Ordinal);
                current = code ? (start, end) : null;
            }
            else if (current is { } c && line.StartsWith("Private_Dirty:", StringComparison.Ordinal))
            {
                if (line.AsSpan("Private_Dirty:".Length).Trim().SequenceEqual("0 kB")) found.Add(c);
                current = null;
            }
        }
        return found;
    }
}
