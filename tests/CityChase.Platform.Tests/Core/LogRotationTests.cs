/*
 * Exercises LogRotation on real files, in a temporary folder that each test case gets to itself
 * and deletes afterwards. The tests place logs with LogRotation.Older, call Rotate on the current
 * log and read the folder back. Rotate answers null when it succeeds and something other than null
 * when a log could not be moved.
 */
using CityChase.Platform.Core;

namespace CityChase.Platform.Tests.Core;

public sealed class LogRotationTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("citychase-logs-").FullName;

    private string Log => Path.Combine(folder, "game.log");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Runs so far, newest first, each log holding its run's name; after a rotation the new run's file is free.</summary>
    [Theory]
    [InlineData(new string[0], new string[0])]
    [InlineData(new[] { "run 1" }, new[] { "game.1.log=run 1" })]
    [InlineData(new[] { "run 3", "run 2", "run 1" }, new[] { "game.1.log=run 3", "game.2.log=run 2", "game.3.log=run 1" })]
    [InlineData(new[] { "run 5", "run 4", "run 3", "run 2", "run 1" }, new[] { "game.1.log=run 5", "game.2.log=run 4", "game.3.log=run 3", "game.4.log=run 2" })]
    public void EachRunsLogMovesOnePlaceBackAndTheOldestBeyondTheLastFewIsDropped(string[] runs, string[] expected)
    {
        // Age 0 is the current log and higher ages are the numbered files. Five runs therefore
        // fill game.log to game.4.log, and rotating pushes run 1 out, because game.4.log is the
        // last place kept.
        for (var age = 0; age < runs.Length; age++)
        {
            File.WriteAllText(LogRotation.Older(Log, age), runs[age]);
        }

        Assert.Null(LogRotation.Rotate(Log));

        Assert.False(File.Exists(Log));
        Assert.Equal(expected, Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(path => $"{Path.GetFileName(path)}={File.ReadAllText(path)}"));
    }

    [Fact]
    public void ALogThatCannotBeMovedSaysWhyAndStaysWhereItIs()
    {
        File.WriteAllText(Log, "the last run");
        // A directory with a file in it occupies the name that game.log has to move to, so the
        // move fails on a real file system.
        Directory.CreateDirectory(LogRotation.Older(Log, 1));
        File.WriteAllText(Path.Combine(LogRotation.Older(Log, 1), "in the way"), "");

        Assert.NotNull(LogRotation.Rotate(Log));

        Assert.Equal("the last run", File.ReadAllText(Log));
    }
}
