/*
 * Tests the link between a running engine and its settings file. Making a SettingsKeeper sets the
 * engine's volumes from the loaded settings, and RestoreControls then puts back the key bindings.
 * After that, one Tick a frame watches the engine and saves once changes have stopped, while Flush
 * saves a waiting change at once.
 */
using System.Text.Json;
using Gatehop.Platform.Core;
using Gatehop.Platform.Input;
using Gatehop.Platform.Raylib.Settings;

namespace Gatehop.Desktop.Tests.Settings;

/// <summary>What the options screen changes in the engine reaches settings.json once it has settled, and comes back at the next start.</summary>
public sealed class SettingsKeeperTests : IDisposable
{
    /// <summary>
    /// The one action the test engine knows, so "jump.key" can be restored and "fly.key" cannot.
    /// </summary>
    private static readonly ControlAction Jump = new("jump", [Key.Space, Key.W], [Key.GamepadA]);

    private readonly TempFolder folder = new();

    private string SettingsPath => Path.Combine(folder.Path, DesktopSettingsFile.FileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each row is a name for Make and the text the file must then hold, without whitespace because
    /// Compact removes it.
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "focus pause off", "\"pauseOnFocusLoss\":false" },
        { "full screen", "\"windowMode\":\"fullscreen\"" },
        { "music at 0.3", "\"musicVolume\":0.3" },
        { "jump on P", "\"controls\":{\"jump.key\":\"P\"}" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_saved_once_it_has_been_quiet_for_half_a_second_of_frames(string change, string saved)
    {
        var engine = Engine();
        var keeper = new SettingsKeeper(engine, new DesktopSettings(), SettingsPath, fullscreen: false);
        keeper.RestoreControls();
        Make(engine, change);
        // This tick sees the change and starts the wait; the quiet frames count from the next one.
        keeper.Tick();

        for (var i = 0; i < SettingsKeeper.SaveDelayFrames; i++)
        {
            // Checked before the tick, so the last of the SaveDelayFrames ticks is the one that
            // writes.
            Assert.False(File.Exists(SettingsPath), $"saved after {i} quiet frames");
            keeper.Tick();
        }

        Assert.Contains(saved, Compact(File.ReadAllText(SettingsPath)));
    }

    [Fact]
    public void A_slider_dragged_for_a_second_is_one_write_and_the_next_start_hears_where_it_stopped()
    {
        var engine = Engine();
        var keeper = new SettingsKeeper(engine, new DesktopSettings(), SettingsPath, fullscreen: false);
        for (var i = 0; i < 60; i++)
        {
            // Each step down starts the wait again; the last one, at i = 59, leaves 1 - 0.59 =
            // 0.41.
            engine.Audio.EffectsVolume = 1f - (i / 100f);
            keeper.Tick();
            Assert.False(File.Exists(SettingsPath));
        }

        keeper.Flush();
        keeper.Flush();

        var next = Engine();
        // The constructor alone sets the volumes, so the keeper itself is not needed afterwards.
        _ = new SettingsKeeper(next, DesktopSettingsFile.Load(SettingsPath, next.Log), SettingsPath, fullscreen: false);
        Assert.Equal(0.41f, next.Audio.EffectsVolume, 3);
        Assert.Equal(1f, next.Audio.MusicVolume);
    }

    [Fact]
    public void Keys_moved_in_one_run_are_the_player_s_in_the_next_and_one_the_build_lost_is_dropped_with_a_note()
    {
        var settings = new DesktopSettings { Controls = [new("jump.key", Key.P), new("fly.key", Key.O)] };
        var engine = Engine();
        var keeper = new SettingsKeeper(engine, settings, SettingsPath, fullscreen: false);

        keeper.RestoreControls();

        // The stored key replaces both default keys, Space and W.
        Assert.Equal([Key.P], engine.Controls.KeysOf(Jump, pad: false));
        Assert.Equal([new KeyValuePair<string, Key>("jump.key", Key.P)], settings.Controls);
        Assert.Single(engine.Log.Lines, line => line.Contains("\"fly.key\"", StringComparison.Ordinal));
        keeper.Tick();
        keeper.Flush();
        // Neither restoring bindings nor dropping the unknown one counts as a change, so even
        // Flush has nothing to write.
        Assert.False(File.Exists(SettingsPath));
    }

    private static Engine Engine()
    {
        var engine = new Engine();
        engine.Log.Console = false;
        engine.Controls.SetActions([Jump]);
        return engine;
    }

    private static void Make(Engine engine, string change)
    {
        switch (change)
        {
            case "focus pause off":
                engine.Options.PauseOnFocusLoss = false;
                break;
            case "full screen":
                engine.Options.Fullscreen = true;
                break;
            case "music at 0.3":
                engine.Audio.MusicVolume = 0.3f;
                break;
            // Takes "jump on P" and any name without a case, so a new row in Changes needs a case
            // of its own.
            default:
                engine.Controls.Assign(Jump, pad: false, Key.P);
                break;
        }
    }

    /// <summary>
    /// Parsing and writing again drops the whitespace, so the tests do not depend on how the file
    /// is indented.
    /// </summary>
    private static string Compact(string json) => JsonSerializer.Serialize(JsonDocument.Parse(json).RootElement);
}
