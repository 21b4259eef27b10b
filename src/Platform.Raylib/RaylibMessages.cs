using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gatehop.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gatehop.Platform.Raylib;

/// <summary>
/// raylib's own messages, written to the game's log instead of raylib's printing to standard output: its errors
/// as errors. Its notes and warnings (each texture loaded, each audio back-end tried) stay out; the game says
/// what matters to a player in its own words, such as the one line when there is no sound.
/// </summary>
internal static unsafe class RaylibMessages
{
    // raylib's callback carries no context, and one process has one raylib.
    private static GameLog? log;

    public static void RouteTo(GameLog gameLog)
    {
        log = gameLog;
        SetTraceLogLevel(TraceLogLevel.Error);
        SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)format, (nint)args);
        if ((TraceLogLevel)level >= TraceLogLevel.Error)
        {
            log?.Error($"raylib: {message}");
        }
        else
        {
            log?.Info($"raylib: {message}");
        }
    }
}
