using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CityChase.Platform.Tests.Services;

/// <summary>A remote configuration server on 127.0.0.1 whose next answers the test chooses; it counts the requests it got.</summary>
public sealed class ConfigServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;
    private int requests;

    public ConfigServer()
    {
        (listener, var port) = Listen();
        Url = $"http://127.0.0.1:{port}/config.json";
        serving = Task.Run(Serve);
    }

    public enum Kind
    {
        Good,
        Slow,
        Huge,
        HugeUndeclared,
        Malformed,
        Nested,
        ServerError,
        Throttled,
        NotUtf8,

        /// <summary>The config's own address answers with a redirect to <see cref="RedirectTo"/>; every other path answers the good body.</summary>
        Redirect,
    }

    public string Url { get; }

    public int Requests => Volatile.Read(ref requests);

    public Kind Answer { get; set; }

    /// <summary>Where a redirect answer points.</summary>
    public string RedirectTo { get; set; } = "";

    /// <summary>The body of a good answer.</summary>
    public string Body { get; set; } = """{"Level_Complete": true, "ConfigVersion": 2}""";

    public void Dispose()
    {
        stop.Cancel();

        // Close alone: after Stop has let go of the port, Close binds it again to tidy up, and fails when another
        // test run took the port in between.
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>A listener on a free port of 127.0.0.1, tried again on another port when one is taken between the probe and the bind.</summary>
    public static (HttpListener Listener, int Port) Listen()
    {
        for (var attempt = 1; ; attempt++)
        {
            int port;
            using (var probe = new TcpListener(IPAddress.Loopback, 0))
            {
                probe.Start();
                port = ((IPEndPoint)probe.LocalEndpoint).Port;
            }

            // Other test runs on the machine take ports too, so the free one may be gone by now.
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                listener.Close();
            }
        }
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Counted before the answer is written, so a request that times out or fails on the
            // client still counts. Requests are read from another thread, hence the atomic
            // operations.
            Interlocked.Increment(ref requests);
            // Not awaited, so a Slow answer does not hold up the next request.
            _ = Task.Run(() => Respond(context));
        }
    }

    private async Task Respond(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            switch (Answer)
            {
                case Kind.Slow:
                    // Longer than the test's time limit, and bounded so the server always ends.
                    await Task.Delay(TimeSpan.FromSeconds(10), stop.Token);
                    await Write(response, Body);
                    break;
                case Kind.Huge:
                    await Write(response, "{\"pad\": \"" + new string('x', 300 * 1024) + "\"}");
                    break;
                case Kind.HugeUndeclared:
                    response.SendChunked = true;
                    await Write(response, "{\"pad\": \"" + new string('x', 300 * 1024) + "\"}");
                    break;
                case Kind.Malformed:
                    await Write(response, "{\"Level_Complete\": tru");
                    break;
                case Kind.Nested:
                    await Write(response, """{"Level_Complete": {"on": true}}""");
                    break;
                case Kind.ServerError:
                    response.StatusCode = 500;
                    await Write(response, "oops");
                    break;
                case Kind.NotUtf8:
                    await Write(response, [.. """{"Level_Complete": true, "Name": "Jos"""u8, 0xE9, .. "\"}"u8]);
                    break;
                case Kind.Redirect when context.Request.Url?.AbsolutePath == "/config.json":
                    response.StatusCode = 302;
                    response.RedirectLocation = RedirectTo;
                    await Write(response, "");
                    break;
                case Kind.Throttled:
                    response.StatusCode = 429;
                    response.Headers.Add("Retry-After", "120");
                    await Write(response, "");
                    break;
                default:
                    await Write(response, Body);
                    break;
            }
        }
        catch (Exception ex) when (ex is HttpListenerException or OperationCanceledException or ObjectDisposedException)
        {
            // The client gave up first; nothing to answer.
        }
        finally
        {
            try
            {
                response.Close();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException)
            {
                // Already closed by the client.
            }
        }
    }

    private static Task Write(HttpListenerResponse response, string body) => Write(response, Encoding.UTF8.GetBytes(body));

    private static async Task Write(HttpListenerResponse response, byte[] bytes)
    {
        response.ContentType = "application/json";
        if (!response.SendChunked)
        {
            response.ContentLength64 = bytes.Length;
        }

        await response.OutputStream.WriteAsync(bytes);
    }
}
