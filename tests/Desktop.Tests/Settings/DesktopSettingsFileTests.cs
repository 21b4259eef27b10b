/*
 * Tests reading and writing the player's settings as JSON. In the cases here Load returns usable
 * settings whatever it finds: what is missing or wrong takes its default, trouble goes to the log,
 * and a damaged file is kept under a .bad name that carries the time passed to Load. Save answers
 * true or false instead of throwing on a failed write. Each test has its own folder and silent
 * log, and checks the settings, the log lines and the files left on disk.
 */
using Gatehop.Platform.Input;
using Gatehop.Platform.Raylib.Settings;
using Gatehop.Platform.Services;

namespace Gatehop.Desktop.Tests.Settings;

public sealed class DesktopSettingsFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameLog log = new() { Console = false };

    /// <summary>
    /// A fixed time to pass to Load, so that the name of the kept file is known beforehand.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 3, 14, 12, 0, 0);

    private string SettingsPath => Path.Combine(folder.Path, DesktopSettingsFile.FileName);

    /// <summary>
    /// The stamp is Noon written as yyyyMMdd-HHmmss; change the two together.
    /// </summary>
    private string KeptAs => SettingsPath + ".20250314-120000.bad";

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Without_a_file_the_defaults_apply()
    {
        var settings = DesktopSettingsFile.Load(SettingsPath, log);

        Assert.Equal(WindowMode.Windowed, settings.WindowMode);
        Assert.True(settings.PauseOnFocusLoss);
        Assert.Equal("UI/Pause", settings.FocusPauseButton);
        Assert.Empty(settings.Controls);
        // A missing file is the normal first start, so nothing is logged.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Saved_settings_read_back_the_same()
    {
        var saved = new DesktopSettings
        {
            WindowMode = WindowMode.Fullscreen,
            MusicVolume = 0.25f,
            EffectsVolume = 0.5f,
            PauseOnFocusLoss = false,
            FocusPauseButton = "Rig/Pause",
            Controls = [new("jump.key", Key.P), new("aim.pad", Key.GamepadRightShoulder)],
        };

        Assert.True(DesktopSettingsFile.Save(SettingsPath, saved, log));
        var read = DesktopSettingsFile.Load(SettingsPath, log);

        Assert.Equal(saved.WindowMode, read.WindowMode);
        Assert.Equal(saved.MusicVolume, read.MusicVolume);
        Assert.Equal(saved.EffectsVolume, read.EffectsVolume);
        Assert.Equal(saved.PauseOnFocusLoss, read.PauseOnFocusLoss);
        Assert.Equal(saved.FocusPauseButton, read.FocusPauseButton);

        Assert.Equal(saved.Controls, read.Controls);
        // A good save must leave no temporary file beside the settings.
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    public void A_file_that_is_not_an_object_is_kept_aside_and_the_defaults_apply(string text)
    {
        File.WriteAllText(SettingsPath, text);

        var settings = DesktopSettingsFile.Load(SettingsPath, log, Noon);

        Assert.Equal(1f, settings.MusicVolume);
        Assert.Empty(settings.Controls);
        // Moved, not copied: the path is free for the next save, which SavesToFile still allows.
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(text, File.ReadAllText(KeptAs));
        Assert.Single(log.Lines, line => line.Contains("is damaged", StringComparison.Ordinal) && line.Contains(KeptAs, StringComparison.Ordinal));
        Assert.True(settings.SavesToFile);
    }

    [Theory]
    [InlineData("""{"musicVolume": "loud", "effectsVolume": 0.25}""", "\"musicVolume\" is \"loud\"")]
    [InlineData("""{"windowMode": "sideways", "effectsVolume": 0.25}""", "\"windowMode\" is \"sideways\"")]
    [InlineData("""{"pauseOnFocusLoss": "yes", "effectsVolume": 0.25, "controls": {"pause.key": "P"}}""", "\"pauseOnFocusLoss\" is \"yes\"")]
    [InlineData("""{"effectsVolume": 0.25, "controls": {"jump.key": 5, "pause.key": "P"}}""", "\"controls\".\"jump.key\" is 5")]
    [InlineData("""{"effectsVolume": 0.25, "controls": ["P"]}""", "\"controls\" is [\"P\"]")]
    public void A_wrong_value_is_dropped_alone_the_file_as_it_was_kept_aside_and_the_rest_kept(string text, string problem)
    {
        File.WriteAllText(SettingsPath, text);

        var settings = DesktopSettingsFile.Load(SettingsPath, log, Noon);

        Assert.Equal(0.25f, settings.EffectsVolume);
        // The bad value falls back to its default, and so does what a row leaves out, so one
        // comparison serves all rows.
        Assert.Equal((1f, WindowMode.Windowed, true), (settings.MusicVolume, settings.WindowMode, settings.PauseOnFocusLoss));
        // Only two rows hold a good binding; it must outlive a bad neighbour, as where "jump.key"
        // is 5.
        if (text.Contains("pause.key", StringComparison.Ordinal))
        {
            Assert.Equal([new("pause.key", Key.P)], settings.Controls);
        }

        Assert.Equal(text, File.ReadAllText(KeptAs));
        Assert.Contains(log.Lines, line => line.Contains(problem, StringComparison.Ordinal));

        // Written again without the damage, so the next start is quiet.
        log.Dispose();
        // A log of its own, as the first already holds the problem's line. The first is disposed
        // here and again after the test, so GameLog has to bear a second Dispose.
        using var quiet = new GameLog { Console = false };
        Assert.Equal(0.25f, DesktopSettingsFile.Load(SettingsPath, quiet, Noon.AddHours(1)).EffectsVolume);
        Assert.Empty(quiet.Lines);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_overwritten()
    {
        File.WriteAllText(SettingsPath, """{"musicVolume": 0.5}""");
        // Holding the file with FileShare.None makes the open inside Load fail although the
        // content is sound.
        using (new FileStream(SettingsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var settings = DesktopSettingsFile.Load(SettingsPath, log, Noon);
            // A changed value, so that a save that went through would show in the text compared at
            // the end.
            settings.MusicVolume = 0.1f;

            Assert.False(DesktopSettingsFile.Save(SettingsPath, settings, log));
            // One line for both calls: the refused save adds nothing to what Load logged.
            Assert.Contains("cannot be read", Assert.Single(log.Lines), StringComparison.Ordinal);
        }

        // Read only after the stream is closed, since its lock would stop this read too.
        Assert.Equal("""{"musicVolume": 0.5}""", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void A_fifo_in_place_of_the_file_is_kept_aside_without_blocking()
    {
        // Opening a pipe for reading blocks until a writer comes, so Load has to look at the kind
        // of file first, or this test would hang. It needs the Unix mkfifo command, and waits for
        // it so that the pipe exists.
        System.Diagnostics.Process.Start("mkfifo", SettingsPath)!.WaitForExit();

        var settings = DesktopSettingsFile.Load(SettingsPath, log, Noon);

        Assert.Equal(1f, settings.MusicVolume);
        Assert.False(File.Exists(SettingsPath));
        Assert.Contains("not a regular file", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Slips_made_while_editing_are_reported_and_the_rest_of_the_file_is_kept()
    {
        // The comment and the trailing comma are accepted, "p" is read as Key.P, and a volume of 3
        // comes back as 1.
        File.WriteAllText(SettingsPath, """
            {
              // The player's own keys.
              "musicVolume": 3,
              "volume": 0.5,
              "keys": { "Space": "UI/Jump" },
              "controls": { "jump.key": "p", "pause.key": "Numpad5", },
            }
            """);

        var settings = DesktopSettingsFile.Load(SettingsPath, log);

        Assert.Equal(1f, settings.MusicVolume);
        Assert.Equal([new("jump.key", Key.P)], settings.Controls);
        Assert.Contains(log.Lines, line => line.Contains("unknown setting \"volume\"", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Contains("\"keys\", the key table of older versions, is no longer read", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Contains("\"Numpad5\", which is not a key", StringComparison.Ordinal));
        // Slips like these do not count as damage, so a file stays at its path.
        Assert.True(File.Exists(SettingsPath));
    }

    [Fact]
    public void A_file_from_an_older_version_keeps_the_defaults_it_does_not_mention()
    {
        // With one setting given, the others must get their defaults and not their type's zero,
        // which would turn PauseOnFocusLoss off.
        File.WriteAllText(SettingsPath, """{"effectsVolume": 0.3}""");

        var settings = DesktopSettingsFile.Load(SettingsPath, log);

        Assert.Equal(0.3f, settings.EffectsVolume, 3);
        Assert.True(settings.PauseOnFocusLoss);
        Assert.Empty(settings.Controls);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_reported()
    {
        // Nothing can be created below a plain file, whatever the user's rights, so the write is
        // bound to fail.
        var blocked = Path.Combine(folder.Path, "file");
        File.WriteAllText(blocked, "a file where a folder should be");

        var saved = DesktopSettingsFile.Save(Path.Combine(blocked, DesktopSettingsFile.FileName), new DesktopSettings(), log);

        Assert.False(saved);
        Assert.Contains(log.Lines, line => line.Contains("could not be saved", StringComparison.Ordinal));
    }
}
