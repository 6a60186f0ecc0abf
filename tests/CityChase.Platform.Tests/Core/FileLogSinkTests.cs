/*
 * Attaches a failing file sink and a capturing sink to one logger, and checks that the failure
 * costs neither the game nor the other sink a line. It needs a system that has /dev/full, such as
 * Linux.
 */
using CityChase.Platform.Core;

namespace CityChase.Platform.Tests.Core;

public sealed class FileLogSinkTests
{
    /// <summary>/dev/full refuses every write as a full disk does.</summary>
    [Fact]
    public void AFileThatStopsTakingLinesIsGivenUpWithOneLineAndTheGameLogsOn()
    {
        var complaints = new StringWriter();
        var logger = new Logger();
        var capture = new LogCapture();
        using (var sink = new FileLogSink("/dev/full", complaints))
        {
            logger.AddSink(sink);
            logger.AddSink(capture);

            logger.Write(LogLevel.Info, "one");
            logger.Write(LogLevel.Warning, "two");
        }

        Assert.Equal([new LogEntry(LogLevel.Info, "one"), new LogEntry(LogLevel.Warning, "two")], capture.Entries);
        // Two lines were logged but only one complaint may appear, so the sink must stop trying
        // after its first failure.
        var said = Assert.Single(complaints.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("CityChase: the log file '/dev/full' cannot be written any more (", said);
        Assert.EndsWith("); logging to the console only.", said);
    }
}
