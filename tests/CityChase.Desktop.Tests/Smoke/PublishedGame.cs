using System.Diagnostics;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>
/// The game published for linux-x64 as a release is (self-contained, ReadyToRun), once for the tests that share
/// it, into a folder of its own; null <see cref="Folder"/> on other machines.
/// </summary>
public sealed class PublishedGame : IDisposable
{
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(10);

    public PublishedGame()
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64)
        {
            return;
        }

        var root = Path.Combine(Path.GetTempPath(), "citychase-published-" + Guid.NewGuid().ToString("N"));
        var repository = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
        var output = Path.Combine(root, "CityChase");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "publish", Path.Combine(repository, "src", "CityChase.Desktop", "CityChase.Desktop.csproj"), "-c", "Release", "-r", "linux-x64", "-o", output, "-nologo", "-v", "quiet", "-nodeReuse:false", "-p:UseSharedCompilation=false" })
        {
            start.ArgumentList.Add(arg);
        }

        // No build server may outlive the publish: it would hold the output pipes open, and this wait with them.
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        start.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
        using var publish = Process.Start(start)!;
        var printed = publish.StandardOutput.ReadToEndAsync();
        var complaints = publish.StandardError.ReadToEndAsync();
        if (!publish.WaitForExit(PublishLimit))
        {
            publish.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet publish took more than {PublishLimit}.");
        }

        publish.WaitForExit();
        Root = root;
        Problem = publish.ExitCode == 0 ? null : $"dotnet publish exited with {publish.ExitCode}:\n{printed.Result}\n{complaints.Result}";
        Folder = Problem is null ? output : null;
    }

    /// <summary>The published game's folder, or null when it could not be published here.</summary>
    public string? Folder { get; }

    public string? Problem { get; }

    public string? Executable => Folder is null ? null : Path.Combine(Folder, "CityChase");

    private string? Root { get; }

    public void Dispose()
    {
        if (Root is not null && Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
