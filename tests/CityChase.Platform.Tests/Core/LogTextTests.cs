/*
 * Checks that logged text cannot break out of its own line. The first test feeds LogText.Escape
 * directly; the second sends entries through a Logger and a ConsoleLogSink into a StringWriter and
 * examines the lines that come out.
 */
using CityChase.Platform.Core;

namespace CityChase.Platform.Tests.Core;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("Coins 500, 🚓 Zoë", "Coins 500, 🚓 Zoë")]
    [InlineData("one\ntwo", "one\\ntwo")]
    [InlineData("one\r\n[Error] two", "one\\r\\n[Error] two")]
    [InlineData("\u001b[31mred\u001b[0m", "\\u001b[31mred\\u001b[0m")]
    [InlineData("tab\tbell\abackspace\bnul\0del\u007f", "tab\\tbell\\u0007backspace\\u0008nul\\u0000del\\u007f")]
    [InlineData("next line\u0085csi\u009b", "next line\\u0085csi\\u009b")]
    [InlineData("line\u2028paragraph\u2029", "line\\u2028paragraph\\u2029")]
    public void ControlCharactersAreEscapedVisiblyAndEverythingElseIsLeftAlone(string text, string logged) =>
        Assert.Equal(logged, LogText.Escape(text));

    [Fact]
    public void EveryEntryIsOneLineOnTheConsoleWithAnExceptionsTraceIndentedUnderIt()
    {
        var console = new StringWriter();
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink(console));
        Exception thrown;
        // The exception is thrown and caught, not just constructed, because only a thrown one
        // carries the stack trace that lines[3] expects.
        try
        {
            throw new InvalidOperationException("bad value\n[Error] forged");
        }
        catch (InvalidOperationException ex)
        {
            thrown = ex;
        }

        logger.Write(LogLevel.Warning, "Stored value 'ProfileName' is \"Sam\n[Error] forged\"");
        logger.Write(LogLevel.Error, "Exception in a test: ", thrown);

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("[Warning] Stored value 'ProfileName' is \"Sam\\n[Error] forged\"", lines[0]);
        // The two line breaks are treated differently: one in a message is escaped, while one in
        // an exception's text stays a break and the next line gets four spaces in front. A stack
        // frame's own three spaces thus become seven.
        Assert.Equal("[Error] Exception in a test: System.InvalidOperationException: bad value", lines[1]);
        Assert.Equal("    [Error] forged", lines[2]);
        Assert.StartsWith("       at CityChase.Platform.Tests.Core.LogTextTests.", lines[3]);
        Assert.All(lines[2..], line => Assert.False(line.StartsWith('['), $"'{line}' passes for a line of its own"));
    }
}
