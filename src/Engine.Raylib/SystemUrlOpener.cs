/*
 * Starts the desktop's own opener program on a web address and reports a refusal or a failed start
 * as a log warning.
 */
using System.Diagnostics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Raylib;

/// <summary>Opens an address with the operating system's opener, passed as an argument: no shell sees it.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Log _log;

    public SystemUrlOpener(Log log) => _log = log;

    public void Open(string url)
    {
        if (!WebAddress.IsWeb(url))
        {
            _log.Warn("refused to open '" + url + "': only http and https addresses are opened");
            return;
        }
        var psi = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        try
        {
            // Disposing only frees this process's handle; the opener runs on. Its exit code is not
            // read, so a successful start is all that is checked.
            using var p = Process.Start(psi);
            if (p == null) _log.Warn("could not open " + url);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Win32Exception is what a missing program raises, such as a Linux system without
            // xdg-open.
            _log.Warn("could not open " + url + ": " + e.Message);
        }
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
