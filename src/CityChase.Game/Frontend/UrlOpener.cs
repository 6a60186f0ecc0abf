using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>
/// Where the game opens web addresses: only absolute http and https ones, through the opener the desktop registers.
/// Anything else is refused with a line in the log; without an opener the address is only logged.
/// </summary>
public static class UrlOpener
{
    /// <summary>The address as a web address the game may open; null for any other text.</summary>
    public static Uri? WebAddress(string? url) =>
        Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
        && address.Host.Length > 0
            ? address
            : null;

    /// <summary>
    /// Opens <paramref name="url"/> if it is a web address; true when an opener took it. An opener that finds later
    /// that no browser opened the page says so through <paramref name="couldNotOpen"/>, on any thread.
    /// </summary>
    public static bool Open(ServiceRegistry services, string? url, Action? couldNotOpen = null)
    {
        if (WebAddress(url) is not { } address)
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }

        if (services.TryGet<IUrlOpener>() is not { } opener)
        {
            Log.Info($"No browser to open {address} in.");
            return false;
        }

        return opener.Open(address, couldNotOpen ?? (static () => { }));
    }
}
