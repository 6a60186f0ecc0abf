using System.Net;
using System.Net.Sockets;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The real game fetching from a server whose answers are not remote answers: each is refused with its reason.</summary>
public sealed class RemoteAnswerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("citychase-remote-answer-").FullName;
    private readonly HttpListener server = new();
    private readonly string url;
    private Action<HttpListenerResponse> answer = _ => { };

    public RemoteAnswerTests()
    {
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        url = $"http://127.0.0.1:{port}/config.json";
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        _ = Serve();
    }

    public void Dispose()
    {
        server.Close();
        Directory.Delete(folder, recursive: true);
    }

    [SkippableTheory]
    [InlineData("ftp://127.0.0.1/x.json", "the server redirected (HTTP 302) to 'ftp://127.0.0.1/x.json', which is not an http or https address; it is not followed.")]
    [InlineData("data:application/json,{\"Level_Complete\":true}", "the server redirected (HTTP 302) to 'data:application/json,{\"Level_Complete\":true}', which is not an http or https address; it is not followed.")]
    [InlineData(null, "the answer is refused: it is not UTF-8 text (byte 0xE9 at offset 13 is not valid UTF-8).")]
    public void AnAnswerFromElsewhereOrNotInUtf8IsRefusedWithItsReason(string? redirectTo, string reason)
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        answer = response =>
        {
            if (redirectTo is not null)
            {
                response.StatusCode = 302;
                response.RedirectLocation = redirectTo;
                return;
            }

            byte[] body = [.. "{\"Name\": \"Jos"u8, 0xE9, .. "\", \"Level_Complete\": true}"u8];
            response.ContentLength64 = body.Length;
            response.OutputStream.Write(body);
        };

        var (exitCode, output) = GameProcess.Run(["--data-dir", folder, "--mute", "--frames", "240", "--window", "640x360", "--remote-config", url]);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains($"[Warning] Remote config fetch from {url} failed: {reason} The values in force stay.", output);
        Assert.DoesNotContain("[Info] ✅ [Firebase Bool] Level_Complete = True", output);
    }

    private async Task Serve()
    {
        while (server.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await server.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            try
            {
                answer(context.Response);
                context.Response.Close();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException)
            {
                // The game gave up on the answer first.
            }
        }
    }
}
