using System.Diagnostics;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>Named pipes for the tests: a file that an ordinary open waits on for ever while nobody writes to it.</summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
