using System.ComponentModel;
using System.Diagnostics;
using CityChase.Game.Frontend;
using CityChase.Platform.Core;

namespace CityChase.Desktop.Presentation;

/// <summary>Opens web addresses in the player's browser through the desktop's own opener, never through a shell.</summary>
internal sealed class SystemBrowser : IUrlOpener
{
    // The opener hands the page to a browser and ends; one that ends badly in this time found none.
    private static readonly TimeSpan OpenerTime = TimeSpan.FromSeconds(10);

    public bool Open(Uri address, Action couldNotOpen)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { address.AbsoluteUri } };
        Process? opener;
        try
        {
            opener = Process.Start(start);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"{address.AbsoluteUri} could not be opened: {ex.Message}");
            return false;
        }

        if (opener is null)
        {
            return OperatingSystem.IsWindows();
        }

        Log.Info($"Opening {address.AbsoluteUri} in the browser.");
        _ = Task.Run(async () =>
        {
            using (opener)
            {
                using var patience = new CancellationTokenSource(OpenerTime);
                try
                {
                    await opener.WaitForExitAsync(patience.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return; // still running: a browser has the page
                }

                if (opener.ExitCode != 0)
                {
                    couldNotOpen();
                }
            }
        });
        return true;
    }
}
