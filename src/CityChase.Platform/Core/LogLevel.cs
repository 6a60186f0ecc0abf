/*
 * Gives the severity that LogEntry prints in brackets, as in [Warning].
 */
namespace CityChase.Platform.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
