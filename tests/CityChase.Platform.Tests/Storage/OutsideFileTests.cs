using System.Runtime.Versioning;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Tests.Storage;

/// <summary>What a player's folder may hold where a file should be, and what the game reads of each.</summary>
// FIFOs, devices and /proc are the Unix kind.
[UnsupportedOSPlatform("windows")]
public sealed class OutsideFileTests : IDisposable
{
    private const int Cap = 1000;

    private readonly string folder = Directory.CreateTempSubdirectory("citychase-outside-").FullName;

    private string File1 => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("missing", "the file is missing")]
    [InlineData("dangling link", "the file is missing")]
    [InlineData("folder", "the file is a folder, not a regular file")]
    [InlineData("fifo", "the file is a FIFO (a named pipe), not a regular file")]
    [InlineData("link to fifo", "the file is a FIFO (a named pipe), not a regular file (a link to {folder}/pipe)")]
    [InlineData("link to /dev/zero", "the file is a character device, not a regular file (a link to /dev/zero)")]
    public async Task AnythingButARegularFileIsRefusedAtOnceWithWhatItIs(string what, string problem)
    {
        Make(what);

        // A FIFO nobody writes to would hold an ordinary open for ever: the read must come back regardless.
        var reading = Task.Run(() => OutsideFile.Read(File1, Cap));
        Assert.True(await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(30))) == reading, $"reading {what} did not come back");

        var read = await reading;
        Assert.Null(read.Bytes);
        Assert.Equal(problem.Replace("{folder}", folder, StringComparison.Ordinal), read.Problem);
        Assert.Equal(problem == "the file is missing", read.Missing);
    }

    [Fact]
    public void ALinkToARegularFileReadsAsTheFile()
    {
        File.WriteAllText(Path.Combine(folder, "real.json"), "{}");
        File.CreateSymbolicLink(File1, Path.Combine(folder, "real.json"));

        Assert.Equal("{}"u8.ToArray(), OutsideFile.Read(File1, Cap).Bytes);
    }

    /// <summary>Over the cap, only the cap's worth is read, whatever the file is: its first bytes come back with the problem.</summary>
    [Theory]
    [InlineData(Cap + 1L, "the file is 1,001 bytes, over the limit of 1,000")]
    [InlineData(1_500_000_000L, "the file is 1,500,000,000 bytes, over the limit of 1,000")]
    public void AFileOverTheCapGivesOnlyItsFirstPart(long length, string problem)
    {
        using (var file = new FileStream(File1, FileMode.CreateNew))
        {
            file.Write("{\"a\": 1}"u8);
            file.SetLength(length); // sparse: the rest reads as zeros and takes no disk
        }

        var read = OutsideFile.Read(File1, Cap);

        Assert.True(read.OverCap);
        Assert.Equal(problem, read.Problem);
        Assert.Equal(Cap, read.Bytes!.Length);
        Assert.Equal("{\"a\": 1}"u8.ToArray(), read.Bytes[..8]);
    }

    /// <summary>/proc's files say they are empty and hold more: the cap is counted as the bytes come.</summary>
    [Fact]
    public void AFileThatClaimsLessThanItHoldsIsStoppedAtTheCap()
    {
        File.CreateSymbolicLink(File1, "/proc/self/maps");

        var read = OutsideFile.Read(File1, 100);

        Assert.True(read.OverCap);
        Assert.Equal("the file holds more than the limit of 100 bytes", read.Problem);
        Assert.Equal(100, read.Bytes!.Length);
    }

    [Theory]
    [InlineData(new byte[] { 0x4a, 0x6f, 0x73, 0xc3, 0xa9 }, "José", null)]
    [InlineData(new byte[] { 0xef, 0xbb, 0xbf, 0x4a, 0x6f }, "Jo", null)]
    [InlineData(new byte[] { 0x4a, 0x6f, 0x73, 0xe9 }, null, "the file is not UTF-8 text (byte 0xE9 at offset 3 is not valid UTF-8)")]
    [InlineData(new byte[] { 0xef, 0xbb, 0xbf, 0x4a, 0xff, 0x6f }, null, "the file is not UTF-8 text (byte 0xFF at offset 4 is not valid UTF-8)")]
    [InlineData(new byte[] { 0x4a, 0xed, 0xa0, 0x80 }, null, "the file is not UTF-8 text (byte 0xED at offset 1 is not valid UTF-8)")]
    public void TextMustBeUtf8AndTheFirstByteThatIsNotIsNamed(byte[] bytes, string? text, string? problem)
    {
        File.WriteAllBytes(File1, bytes);

        var read = OutsideFile.ReadText(File1, Cap);

        Assert.Equal((text, problem), (read.Text, read.Problem));
    }

    private void Make(string what)
    {
        switch (what)
        {
            case "dangling link":
                File.CreateSymbolicLink(File1, Path.Combine(folder, "gone.json"));
                break;
            case "folder":
                Directory.CreateDirectory(File1);
                break;
            case "fifo":
                Fifo.Make(File1);
                break;
            case "link to fifo":
                Fifo.Make(Path.Combine(folder, "pipe"));
                File.CreateSymbolicLink(File1, Path.Combine(folder, "pipe"));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(File1, "/dev/zero");
                break;
        }
    }
}
