/*
 * Stands up a small HTTP server on the loopback address, lets the real game fetch its remote
 * config from it, and checks the warning the game prints. The constructor starts the listener and
 * the Serve loop, and the test then fills in the answer before it starts the game. Dispose ends
 * the loop through the shared cancellation token.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The real game fetching from a server whose answers are not remote answers: each is refused with its reason.</summary>
public sealed class RemoteAnswerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("citychase-remote-answer-").FullName;

    // Bound to a port of its own choosing at once, so no other run on the machine can take the port first.
    private readonly TcpListener server = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly string url;
    /// <summary>
    /// Serve reads this field only when a request has come in, so it must be set before the game is
    /// started.
    /// </summary>
    private byte[] answer = [];

    public RemoteAnswerTests()
    {
        server.Start();
        // The listener has to be started first: it was asked for port 0, and the real port is
        // known only once it is bound.
        url = $"http://127.0.0.1:{((IPEndPoint)server.LocalEndpoint).Port}/config.json";
        _ = Serve();
    }

    public void Dispose()
    {
        // Cancelling comes before stopping the listener, so that when the pending accept fails,
        // Serve finds the token cancelled and leaves its loop.
        stop.Cancel();
        server.Stop();
        stop.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [SkippableTheory]
    [InlineData("ftp://127.0.0.1/x.json", "the server redirected (HTTP 302) to 'ftp://127.0.0.1/x.json', which is not an http or https address; it is not followed.")]
    [InlineData("data:application/json,{\"Level_Complete\":true}", "the server redirected (HTTP 302) to 'data:application/json,{\"Level_Complete\":true}', which is not an http or https address; it is not followed.")]
    [InlineData(null, "the answer is refused: it is not UTF-8 text (byte 0xE9 at offset 13 is not valid UTF-8).")]
    public void AnAnswerFromElsewhereOrNotInUtf8IsRefusedWithItsReason(string? redirectTo, string reason)
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        // The text before 0xE9 is 13 bytes long, which puts the bad byte at offset 13 as the
        // expected reason says. In UTF-8 0xE9 opens a three-byte sequence, and the quote after it
        // cannot continue one.
        byte[] body = redirectTo is null ? [.. "{\"Name\": \"Jos"u8, 0xE9, .. "\", \"Level_Complete\": true}"u8] : [];
        var head = redirectTo is null ? "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\n" : $"HTTP/1.1 302 Found\r\nLocation: {redirectTo}\r\n";
        answer = [.. Encoding.ASCII.GetBytes($"{head}Content-Length: {body.Length}\r\nConnection: close\r\n\r\n"), .. body];

        var (exitCode, output) = GameProcess.Run(["--data-dir", folder, "--mute", "--frames", "240", "--window", "640x360", "--remote-config", url]);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains($"[Warning] Remote config fetch from {url} failed: {reason} The values in force stay.", output);
        // The refused body does contain Level_Complete as true, so this line would betray that its
        // values had been taken.
        Assert.DoesNotContain("[Info] ✅ [Firebase Bool] Level_Complete = True", output);
    }

    /// <summary>Answers every request, whatever it asks, with <see cref="answer"/>.</summary>
    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            // The try sits inside the loop so that one broken connection does not end the server
            // for later requests.
            try
            {
                using var client = await server.AcceptTcpClientAsync(stop.Token);
                var stream = client.GetStream();
                var request = new byte[4096];
                var seen = 0;
                // A request may arrive in pieces, so everything read so far is searched for the
                // blank line that ends the headers. Reading also stops at 4096 bytes.
                while (seen < request.Length && !Encoding.ASCII.GetString(request, 0, seen).Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(request.AsMemory(seen), stop.Token);
                    if (read == 0)
                    {
                        // Zero bytes means the client has closed its sending side. Only the
                        // reading loop ends, and the answer is still written.
                        break;
                    }

                    seen += read;
                }

                await stream.WriteAsync(answer, stop.Token);
            }
            catch (Exception ex) when (ex is SocketException or IOException or ObjectDisposedException or OperationCanceledException)
            {
                // The game gave up on the answer, or the test is over.
            }
        }
    }
}
