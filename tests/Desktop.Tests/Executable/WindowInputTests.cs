using System.Numerics;
using Gatehop.Platform.Hosting;

namespace Gatehop.Desktop.Tests.Executable;

/// <summary>Real mouse and key events, sent by xdotool to the game's window on a virtual screen, and what the game made of them.</summary>
public sealed class WindowInputTests : IDisposable
{
    private static readonly Vector2 PauseButton = new(1212, 68);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public void Clicks_shorter_than_a_frame_all_reach_the_game_and_f12_saves_into_the_data_folder_only()
    {
        var data = Directory.CreateDirectory(Path.Combine(folder.Path, "data")).FullName;
        var working = Directory.CreateDirectory(Path.Combine(folder.Path, "working")).FullName;
        var record = Path.Combine(data, "inputs.json");

        // Three clicks of a few milliseconds, holds of 50 and 100 ms, then F12; the run ends with its screenshot.
        RunInWindow($"--level 1 --windowed --data-dir {data} --record {record} --screenshot {data}/end.png --after-frames 480", $"""
            xdotool mousemove --window "$window" {PauseButton.X} {PauseButton.Y}
            for hold in click click click 0.05 0.1; do
              if [ "$hold" = click ]; then xdotool click 1; else xdotool mousedown 1; sleep "$hold"; xdotool mouseup 1; fi
              sleep 0.4
            done
            xdotool key --window "$window" F12
            """, working);

        var presses = Presses(InputScript.Load(record));
        Assert.Equal(5, presses.Count);
        Assert.All(presses, at => Assert.Equal(PauseButton, at));
        Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(working));
    }

    /// <summary>
    /// Keys held and a drag made by hand in the window: the recording, played back headless, ends in the outcome
    /// and the physics state the window ended in.
    /// </summary>
    [SkippableFact]
    public void A_run_recorded_in_the_window_plays_back_headless_to_the_same_outcome_and_state()
    {
        var data = Directory.CreateDirectory(Path.Combine(folder.Path, "data")).FullName;
        var record = Path.Combine(data, "inputs.json");

        RunInWindow($"--level 1 --windowed --data-dir {data} --record {record} --screenshot {data}/end.png --after-frames 420", """
            xdotool keydown --window "$window" Right
            sleep 1.8
            xdotool key --window "$window" space
            sleep 1.2
            xdotool keyup --window "$window" Right
            xdotool mousemove --window "$window" 400 500 mousedown 1 mousemove --window "$window" 700 300 mouseup 1
            """, folder.Path);

        var recorded = InputScript.Load(record);
        Assert.Equal(420, recorded.Length);
        Assert.NotNull(recorded.FinalStateHash);
        Assert.Contains(recorded.Changes, change => change.Input.IsHeld(Platform.Input.Key.Right));

        var replayed = GatehopProcess.Run("--headless", "--replay", record);

        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        using var summary = System.Text.Json.JsonDocument.Parse(replayed.Output);
        Assert.Equal(recorded.Expect!.Won, summary.RootElement.GetProperty("won").GetBoolean());
        Assert.Equal(recorded.Expect.Stars, summary.RootElement.GetProperty("stars").GetInt32());
        Assert.Equal(recorded.FinalStateHash, summary.RootElement.GetProperty("hash").GetString());
    }

    /// <summary>The settings screen worked by hand in the window: a switch, a slider dragged, a key moved; settings.json keeps all three.</summary>
    [SkippableFact]
    public void What_the_settings_screen_changes_in_the_window_is_kept_in_settings_json()
    {
        var data = Directory.CreateDirectory(Path.Combine(folder.Path, "data")).FullName;

        // Settings on the menu, the focus pause switched off, the music slider dragged to its middle, jump's key cell and P.
        RunInWindow($"--windowed --data-dir {data} --screenshot {data}/end.png --after-frames 900", """
            sleep 1
            xdotool mousemove --window "$window" 640 490 click 1
            sleep 0.5
            xdotool mousemove --window "$window" 320 536 click 1
            sleep 0.5
            xdotool mousemove --window "$window" 560 266 mousedown 1
            sleep 0.2
            xdotool mousemove --window "$window" 320 266
            sleep 0.2
            xdotool mouseup 1
            sleep 0.3
            xdotool mousemove --window "$window" 1005 226 click 1
            sleep 0.3
            xdotool key --window "$window" p
            """, folder.Path);

        using var log = new Platform.Services.GameLog { Console = false };
        var settings = Platform.Raylib.Settings.DesktopSettingsFile.Load(Path.Combine(data, Platform.Raylib.Settings.DesktopSettingsFile.FileName), log);
        Assert.Empty(log.Lines);
        Assert.False(settings.PauseOnFocusLoss);
        Assert.Equal(0.5f, settings.MusicVolume, 0.02f);
        Assert.Equal(1f, settings.EffectsVolume);
        Assert.Equal([new KeyValuePair<string, Platform.Input.Key>("jump.key", Platform.Input.Key.P)], settings.Controls);
    }

    /// <summary>
    /// Starts the game with <paramref name="gameArguments"/> on a virtual screen, runs the xdotool
    /// <paramref name="actions"/> on its window ($window) and waits for the game to end; skips where no window can be driven.
    /// </summary>
    private static void RunInWindow(string gameArguments, string actions, string workingFolder)
    {
        var run = GatehopProcess.RunScriptOnVirtualScreen($"""
            $GAME {gameArguments} &
            game=$!
            window=$(timeout 60 xdotool search --sync --name '^Gatehop$' | head -n 1)
            {actions}
            wait "$game"
            """, workingFolder);
        GatehopProcess.AssertRanOnScreen(run, "xvfb-run or xdotool is not installed, so no window can be driven with real events.");
    }

    private static List<Vector2> Presses(InputScript script)
    {
        var presses = new List<Vector2>();
        var held = false;
        foreach (var change in script.Changes)
        {
            if (change.Input.PointerHeld && !held)
            {
                presses.Add(change.Input.Pointer);
            }

            held = change.Input.PointerHeld;
        }

        return presses;
    }
}
