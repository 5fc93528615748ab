using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Trundlewick.Engine;

namespace Trundlewick.Desktop.Window;

/// <summary>
/// The window and audio library's own trace lines go into the game's log (stderr and the log file), never onto
/// stdout, which carries only the run's report: a missing sound device must not break <c>--report json</c>.
/// </summary>
internal static unsafe class NativeTrace
{
    private static bool _routed;

    /// <summary>Routes the library's lines into the log; safe to call more than once.</summary>
    public static void Route()
    {
        if (_routed)
            return;
        _routed = true;
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>The log level a library line is written at.</summary>
    internal static LogLevel LevelOf(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Info => LogLevel.Info,
        _ => LogLevel.Debug,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Log.Write(LevelOf((TraceLogLevel)level), "window library: " + Logging.GetLogMessage((nint)text, (nint)args));
        }
        catch (Exception e)
        {
            // an exception must not unwind into native code; the line is lost, the run goes on
            Console.Error.WriteLine($"trundlewick: a window library line could not be logged: {e.Message}");
        }
    }
}
