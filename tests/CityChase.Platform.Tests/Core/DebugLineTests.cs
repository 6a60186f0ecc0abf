/*
 * Sends one debug line and one real error through a logger to a file and to an in-memory capture,
 * then compares what each kept.
 */
using CityChase.Platform.Core;

namespace CityChase.Platform.Tests.Core;

/// <summary>Progress lines written at the error level: their level and text as given, tagged in the file so a reader can leave them out.</summary>
public sealed class DebugLineTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance, so the file holds only this test's lines.
    /// </summary>
    private readonly string path = Path.Combine(Path.GetTempPath(), "citychase-debug-lines-" + Guid.NewGuid().ToString("N") + ".log");

    public void Dispose() => File.Delete(path);

    [Fact]
    public void AProgressLineKeepsItsLevelAndTextAndIsTaggedInTheFileWhereARealErrorIsNot()
    {
        var logger = new Logger();
        var capture = new LogCapture();
        // The sink is closed at the end of this block, before the file is read back.
        using (var file = new FileLogSink(path))
        {
            logger.AddSink(file);
            logger.AddSink(capture);
            logger.WriteDebug(LogLevel.Error, "Colider Van");
            logger.Write(LogLevel.Error, "Failed to load scene: gameplay-scene");
        }

        Assert.Equal(["Colider Van", "Failed to load scene: gameplay-scene"], capture.Lines(LogLevel.Error));
        Assert.Equal(1, capture.Count(LogLevel.Error, "Colider Van"));
        var lines = File.ReadAllLines(path);
        Assert.EndsWith(" [Error/debug] Colider Van", lines[0]);
        Assert.EndsWith(" [Error] Failed to load scene: gameplay-scene", lines[1]);
        // Searching for "[Error]" with its closing bracket skips "[Error/debug]"; the text after
        // the first "] " is then the bare message.
        Assert.Equal(["Failed to load scene: gameplay-scene"], lines.Where(l => l.Contains("[Error]", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]));
    }
}
