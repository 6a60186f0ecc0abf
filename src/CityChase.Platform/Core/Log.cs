namespace CityChase.Platform.Core;

/// <summary>The log of the running engine; without one, lines go to standard error.</summary>
public static class Log
{
    /// <summary>
    /// Built once, so it keeps the error stream that was set at that time.
    /// </summary>
    private static readonly Logger Fallback = CreateFallback();

    private static Logger Current => Engine.CurrentOrNull?.Logger ?? Fallback;

    public static void Info(string text) => Current.Write(LogLevel.Info, text);

    public static void Warning(string text) => Current.Write(LogLevel.Warning, text);

    public static void Error(string text) => Current.Write(LogLevel.Error, text);

    /// <summary>
    /// A progress line the game writes at the error level though nothing is wrong; the log tags it "[Error/debug]", so a
    /// reader of the log tells it from a real error.
    /// </summary>
    public static void DebugError(string text) => Current.WriteDebug(LogLevel.Error, text);

    /// <summary>An error line ending in the exception's type and message, its trace indented under it.</summary>
    public static void Error(string text, Exception exception) => Current.Write(LogLevel.Error, text, exception);

    private static Logger CreateFallback()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink(Console.Error));
        return logger;
    }
}
