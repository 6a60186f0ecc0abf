using System.Globalization;
using System.Net;

namespace CityChase.Platform.Services.RemoteConfig;

/// <summary>
/// A server that answers GET with the configuration as one flat JSON object. The whole exchange has a time limit
/// and the answer a size limit; a slow, huge, malformed or failing answer is a failed fetch that says why. An
/// answer of 429 with Retry-After throttles the next fetches until then. A redirect is followed, a few hops at
/// most, only to another http or https address (never from https down to http): an answer from anywhere else is
/// not a remote answer.
/// </summary>
public sealed class HttpRemoteConfigBackend : IRemoteConfigBackend, IDisposable
{
    /// <summary>
    /// 262,144 bytes; FileRemoteConfigBackend uses the same default for its files.
    /// </summary>
    public const int DefaultMaxBytes = 256 * 1024;

    /// <summary>Redirects followed for one fetch.</summary>
    public const int MaxRedirects = 3;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>How long a 429 without a usable Retry-After throttles.</summary>
    public static readonly TimeSpan DefaultThrottle = TimeSpan.FromMinutes(1);

    private readonly HttpClient client;
    private readonly Uri address;
    private readonly TimeSpan timeout;
    private readonly int maxBytes;

    private HttpRemoteConfigBackend(Uri address, TimeSpan timeout, int maxBytes)
    {
        this.address = address;
        this.timeout = timeout;
        this.maxBytes = maxBytes;
        // Redirects are followed here rather than by the handler, so each hop's address is checked first.
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
        client.DefaultRequestHeaders.Accept.ParseAdd("application/json");
    }

    /// <summary>
    /// Also the source name RemoteConfigCache stores and compares, so a changed address makes the
    /// kept answer count as none.
    /// </summary>
    public string Description => address.ToString();

    public bool Cacheable => true;

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsAddress(string url) => Address(url) is not null;

    /// <summary>A backend for an absolute http or https address; null, with the reason, for anything else.</summary>
    public static HttpRemoteConfigBackend? Create(string url, out string? problem, TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes)
    {
        if (Address(url) is not { } address)
        {
            problem = $"'{url}' is not an http or https address.";
            return null;
        }

        problem = null;
        return new HttpRemoteConfigBackend(address, timeout ?? DefaultTimeout, maxBytes);
    }

    private static Uri? Address(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps) ? address : null;

    public async Task<RemoteConfigAnswer> FetchAsync(CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        try
        {
            var (response, refusal) = await GetFollowingRedirects(limit.Token).ConfigureAwait(false);
            if (response is null)
            {
                return RemoteConfigAnswer.Failed(refusal!);
            }

            using (response)
            {
                return await Answer(response, limit.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            return RemoteConfigAnswer.Failed($"no whole answer within {timeout.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture)} s.");
        }
        catch (HttpRequestException ex)
        {
            return RemoteConfigAnswer.Failed($"the server cannot be reached ({ex.Message}).");
        }
        catch (IOException ex)
        {
            return RemoteConfigAnswer.Failed($"the answer broke off ({ex.Message}).");
        }
    }

    /// <summary>
    /// Disposes the handler with the client; RemoteConfigService cancels its running fetches before
    /// it calls this.
    /// </summary>
    public void Dispose() => client.Dispose();

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>The answer at the end of the redirects; null, with the reason, when a hop leads anywhere but another http or https address.</summary>
    private async Task<(HttpResponseMessage? Response, string? Refusal)> GetFollowingRedirects(CancellationToken cancellation)
    {
        var target = address;
        for (var hop = 0; ; hop++)
        {
            var response = await client.GetAsync(target, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode))
            {
                return (response, null);
            }

            using (response)
            {
                var code = (int)response.StatusCode;
                if (hop == MaxRedirects)
                {
                    return (null, $"the server redirected more than {MaxRedirects} times (the last, HTTP {code}, to '{response.Headers.Location}').");
                }

                if (response.Headers.Location is not { } location)
                {
                    return (null, $"the server answered HTTP {code}, a redirect, without saying where to.");
                }

                var next = location.IsAbsoluteUri ? location : new Uri(target, location);
                if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                {
                    return (null, $"the server redirected (HTTP {code}) to '{location}', which is not an http or https address; it is not followed.");
                }

                if (target.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
                {
                    return (null, $"the server redirected (HTTP {code}) from https to the plain http address '{location}'; it is not followed.");
                }

                target = next;
            }
        }
    }

    private async Task<RemoteConfigAnswer> Answer(HttpResponseMessage response, CancellationToken cancellation)
    {
        if (response.StatusCode == HttpStatusCode.TooManyRequests)
        {
            var wait = RetryAfter(response) ?? DefaultThrottle;
            return RemoteConfigAnswer.Throttled($"the server asks for no fetch for {wait.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)} s (HTTP 429).", wait);
        }

        if (!response.IsSuccessStatusCode)
        {
            return RemoteConfigAnswer.Failed($"the server answered HTTP {(int)response.StatusCode} {response.ReasonPhrase}.");
        }

        if (response.Content.Headers.ContentLength is { } declared && declared > maxBytes)
        {
            return RemoteConfigAnswer.Failed(TooBig(declared));
        }

        var body = await ReadLimited(response, cancellation).ConfigureAwait(false);
        if (body is null)
        {
            return RemoteConfigAnswer.Failed(TooBig(null));
        }

        var values = RemoteConfigJson.Parse(body, out var problem);
        return values is null ? RemoteConfigAnswer.Failed("the answer is refused: " + problem) : RemoteConfigAnswer.Of(values);
    }

    private static TimeSpan? RetryAfter(HttpResponseMessage response)
    {
        if (response.Headers.RetryAfter is not { } header)
        {
            return null;
        }

        // The header holds seconds or a date. A date 30 s ahead gives about 30 s; zero, or a date
        // already past, gives null, and the caller falls back to DefaultThrottle.
        var wait = header.Delta ?? (header.Date is { } date ? date - DateTimeOffset.UtcNow : null);
        return wait > TimeSpan.Zero ? wait : null;
    }

    private string TooBig(long? bytes) =>
        bytes is { } n ? $"the answer is {n} bytes, over the limit of {maxBytes}." : $"the answer is over the limit of {maxBytes} bytes.";

    /// <summary>The body, or null once it grows past the limit.</summary>
    private async Task<byte[]?> ReadLimited(HttpResponseMessage response, CancellationToken cancellation)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancellation).ConfigureAwait(false)) > 0)
        {
            // Checked before the write, so the buffer never holds more than maxBytes. With the
            // default, exactly 262,144 bytes pass and one more is refused.
            if (body.Length + read > maxBytes)
            {
                return null;
            }

            body.Write(buffer, 0, read);
        }

        return body.ToArray();
    }
}
