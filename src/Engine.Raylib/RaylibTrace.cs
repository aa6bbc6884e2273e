using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Raylib;

/// <summary>raylib's own warnings and errors, as lines of the game's log ("raylib: ...") instead of raylib's
/// "WARNING: ..." lines on stdout, which belongs to the game's summary.</summary>
internal static unsafe class RaylibTrace
{
    private const int LogWarning = 4, LogError = 5;
    private const int MaxLine = 1024;
    private static Log? _log;

    public static void RouteTo(Log log)
    {
        _log = log;
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var log = _log;
            if (log == null || format == null) return;
            string line = "raylib: " + Format(format, args);
            if (level >= LogError) log.Error(line);
            else if (level >= LogWarning) log.Warn(line);
            else log.Info(line);
        }
        catch (Exception)
        {
            // Nothing may cross back into raylib; a line that cannot be formatted is dropped.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        byte* buffer = stackalloc byte[MaxLine];
        int n = OperatingSystem.IsWindows() ? WinFormat(buffer, MaxLine, format, args) : UnixFormat(buffer, MaxLine, format, args);
        return n < 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(n, MaxLine - 1));
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "_vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WinFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
