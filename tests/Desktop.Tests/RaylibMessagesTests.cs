/*
 * Tests that raylib's trace messages pass through RaylibMessages.RouteTo into a GameLog, where
 * only the error of the three levels tried here is kept.
 */
using Gatehop.Platform.Raylib;
using Gatehop.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gatehop.Desktop.Tests;

public class RaylibMessagesTests
{
    [Fact]
    public void Raylibs_errors_reach_the_game_log_formatted_and_its_warnings_and_notes_stay_out()
    {
        using var log = new GameLog { Console = false };
        RaylibMessages.RouteTo(log);

        TraceLog(TraceLogLevel.Info, "TEXTURE: loaded");
        TraceLog(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device");
        // TraceLog takes a printf format, so the doubled %% must arrive as one %.
        TraceLog(TraceLogLevel.Error, "SHADER: 100%% broken");

        Assert.Equal(["[error] raylib: SHADER: 100% broken"], log.Lines);
    }
}
