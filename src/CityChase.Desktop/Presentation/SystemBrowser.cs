/*
 * Hands an address to the operating system's opener and reports whether that launch worked, not
 * whether a page loaded.
 */
using System.ComponentModel;
using System.Diagnostics;
using CityChase.Game.Frontend;
using CityChase.Platform.Core;

namespace CityChase.Desktop.Presentation;

/// <summary>Opens web addresses in the player's browser through the desktop's own opener, never through a shell.</summary>
internal sealed class SystemBrowser : IUrlOpener
{
    public bool Open(Uri address)
    {
        // Windows needs shell execution because an address is no executable; elsewhere
        // ArgumentList passes it as one argument, with no quoting to get wrong.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { address.AbsoluteUri } };
        try
        {
            using var opener = Process.Start(start);
            Log.Info($"Opened {address.AbsoluteUri} in the browser.");
            // Shell execution can succeed without a new process, so null still counts as success
            // on Windows.
            return opener is not null || OperatingSystem.IsWindows();
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"{address.AbsoluteUri} could not be opened: {ex.Message}");
            return false;
        }
    }
}
