/*
 * Checks the record of crashes soon after start, which the game keeps in a notes file so that the
 * next start can tell it is in a loop. Tests record crashes with Crashed, then ask InALoop, whose
 * yes also uses the record up. The last test puts hostile things in the file's place and checks
 * that the answer is still no and comes in time.
 */
using CityChase.Desktop.Crash;

namespace CityChase.Desktop.Tests.Crash;

public sealed class StartCrashesTests : IDisposable
{
    private static readonly DateTime Now = new(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc);

    private readonly string folder = Directory.CreateTempSubdirectory("citychase-start-crashes-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Seconds into each run that it crashed, oldest first; whether the next start is in a loop.</summary>
    [Theory]
    [InlineData(new[] { 5.0, 5.0, 5.0 }, true)]
    [InlineData(new[] { 59.0, 1.0, 30.0 }, true)]
    [InlineData(new[] { 5.0, 5.0 }, false)]
    [InlineData(new[] { 5.0, 5.0, 60.0 }, false)]
    [InlineData(new[] { 5.0, 600.0, 5.0, 5.0 }, false)]
    [InlineData(new[] { 600.0, 5.0, 5.0, 5.0 }, true)]
    public void ThreeCrashesWithinAMinuteOfTheirStartInARowMakeALoop(double[] crashedAfter, bool loop)
    {
        // A run counts when it lasted less than a minute: 59 seconds counts, 60 does not. A longer
        // run breaks the row, so 5, 600, 5, 5 leaves two and no loop, while 600, 5, 5, 5 leaves
        // three.
        var crashes = new StartCrashes(folder);
        foreach (var seconds in crashedAfter)
        {
            crashes.Crashed(Now, TimeSpan.FromSeconds(seconds));
        }

        Assert.Equal(loop, crashes.InALoop());
    }

    [Fact]
    public void ALoopIsTakenOnceAndACleanRunForgetsTheCrashes()
    {
        var crashes = new StartCrashes(folder);
        for (var i = 0; i < 3; i++)
        {
            crashes.Crashed(Now, TimeSpan.FromSeconds(2));
        }

        Assert.True(crashes.InALoop());
        Assert.False(crashes.InALoop());

        crashes.Crashed(Now, TimeSpan.FromSeconds(2));
        crashes.Crashed(Now, TimeSpan.FromSeconds(2));
        // Without this, the crash after it would be the third in a row and make a loop.
        crashes.Clear();
        crashes.Crashed(Now, TimeSpan.FromSeconds(2));
        Assert.False(crashes.InALoop());
    }

    [Theory]
    [InlineData("huge")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a FIFO")]
    public async Task ANotesFileThatIsNotTheGamesCountsAsNoCrashesAndNeverHoldsTheStart(string what)
    {
        var notes = Path.Combine(folder, StartCrashes.FileName);
        switch (what)
        {
            case "huge":
                File.WriteAllText(notes, new string('\n', 10) + new string('x', 100_000));
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(notes, "/dev/zero");
                break;
            default:
                Smoke.Fifo.Make(notes);
                break;
        }

        // Reading /dev/zero never ends and opening a FIFO can block, so the check runs on its own
        // task and a hang fails the test after 30 seconds.
        var checking = Task.Run(() => new StartCrashes(folder).InALoop());
        Assert.True(await Task.WhenAny(checking, Task.Delay(TimeSpan.FromSeconds(30))) == checking, $"the check waited on {what}");
        Assert.False(await checking);
    }
}
