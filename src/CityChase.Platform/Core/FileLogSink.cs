namespace CityChase.Platform.Core;

/// <summary>
/// Appends log lines to a file, flushing each line so a crash keeps what came before it. A file that stops taking
/// lines (a full disk) is given up with one line on the error stream, and the game logs to its other sinks.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly TextWriter complaints;
    private StreamWriter? writer;

    /// <param name="complaints">Where to say that the file stopped taking lines; the error stream by default.</param>
    public FileLogSink(string path, TextWriter? complaints = null)
    {
        this.path = path;
        this.complaints = complaints ?? Console.Error;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogEntry entry)
    {
        try
        {
            writer?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {entry}");
        }
        catch (IOException ex)
        {
            GiveUp(ex);
        }
    }

    public void Dispose()
    {
        Close(writer);
        writer = null;
    }

    private static void Close(StreamWriter? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // A line that did not fit is lost with the file; the console has it, and closing must not fail the exit.
        }
    }

    private void GiveUp(IOException ex)
    {
        var broken = writer;
        writer = null;
        complaints.WriteLine($"CityChase: the log file '{path}' cannot be written any more ({ex.Message}); logging to the console only.");
        Close(broken);
    }
}
