using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CityChase.Platform.Core;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// Raylib's messages go to the game's log instead of straight to the console: its warnings and errors, with
/// a "raylib: " prefix. A native step that the game reports in its own words runs hushed.
/// </summary>
internal static unsafe class RaylibLog
{
    private static bool hushed;

    public static void Route()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Runs <paramref name="step"/> with raylib's lines, and whatever native code prints to standard error, dropped.</summary>
    public static void Hushed(Action step)
    {
        hushed = true;
        try
        {
            using var silence = NativeErrorOutput.Silence();
            step();
        }
        finally
        {
            hushed = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if (hushed || level < (int)TraceLogLevel.Warning)
        {
            return;
        }

        var message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        if (level >= (int)TraceLogLevel.Error)
        {
            Log.Error(message);
        }
        else
        {
            Log.Warning(message);
        }
    }
}
