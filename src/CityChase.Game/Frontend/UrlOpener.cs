using System.Runtime.CompilerServices;
using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>
/// Where the game opens web addresses: only absolute http and https ones, through the opener the desktop registers.
/// Anything else is refused with a line in the log; without an opener the address is only logged.
/// </summary>
public static class UrlOpener
{
    private static readonly ConditionalWeakTable<Engine, IUrlOpener> Registered = [];

    public static IUrlOpener? Instance =>
        Engine.CurrentOrNull is { } engine && Registered.TryGetValue(engine, out var opener) ? opener : null;

    public static void Register(IUrlOpener opener) => Registered.AddOrUpdate(Engine.Current, opener);

    /// <summary>The address as a web address the game may open; null for any other text.</summary>
    public static Uri? WebAddress(string? url) =>
        Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
        && address.Host.Length > 0
            ? address
            : null;

    /// <summary>Opens <paramref name="url"/> if it is a web address; true when an opener took it.</summary>
    public static bool Open(string? url)
    {
        if (WebAddress(url) is not { } address)
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }

        if (Instance is not { } opener)
        {
            Log.Info($"No browser to open {address} in.");
            return false;
        }

        return opener.Open(address);
    }
}
