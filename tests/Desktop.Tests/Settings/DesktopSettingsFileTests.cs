using Gatehop.Platform.Input;
using Gatehop.Platform.Raylib.Settings;
using Gatehop.Platform.Services;

namespace Gatehop.Desktop.Tests.Settings;

public sealed class DesktopSettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gatehop-settings-").FullName;
    private readonly GameLog log = new() { Console = false };

    private string SettingsPath => Path.Combine(folder, DesktopSettingsFile.FileName);

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Without_a_file_the_defaults_apply()
    {
        var settings = DesktopSettingsFile.Load(SettingsPath, log);

        Assert.Equal(WindowMode.Windowed, settings.WindowMode);
        Assert.True(settings.PauseOnFocusLoss);
        Assert.Equal("UI/Pause", settings.FocusPauseButton);
        Assert.Contains(new KeyBinding(Key.Left, "UI/Controller/Left"), settings.KeyBindings);
        Assert.DoesNotContain(settings.KeyBindings, binding => binding.Key == Key.Space);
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
            KeyBindings = [new(Key.Escape, "UI/Pause"), new(Key.Q, "UI/Jump"), new(Key.Escape, "UI/Resume")],
        };

        Assert.True(DesktopSettingsFile.Save(SettingsPath, saved, log));
        var read = DesktopSettingsFile.Load(SettingsPath, log);

        Assert.Equal(saved.WindowMode, read.WindowMode);
        Assert.Equal(saved.MusicVolume, read.MusicVolume);
        Assert.Equal(saved.EffectsVolume, read.EffectsVolume);
        Assert.Equal(saved.PauseOnFocusLoss, read.PauseOnFocusLoss);
        Assert.Equal(saved.FocusPauseButton, read.FocusPauseButton);

        // Grouped by key in the file; both buttons of Escape survive.
        Assert.Equal([new(Key.Escape, "UI/Pause"), new(Key.Escape, "UI/Resume"), new(Key.Q, "UI/Jump")], read.KeyBindings);
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{"musicVolume": "loud"}""")]
    [InlineData("""{"windowMode": "sideways"}""")]
    [InlineData("""{"keys": {"Space": 5}}""")]
    public void A_damaged_file_is_kept_aside_and_the_defaults_apply(string text)
    {
        File.WriteAllText(SettingsPath, text);

        var settings = DesktopSettingsFile.Load(SettingsPath, log);

        Assert.Equal(1f, settings.MusicVolume);
        Assert.Equal(DesktopSettings.DefaultKeyBindings(), settings.KeyBindings);
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(text, File.ReadAllText(SettingsPath + ".bad"));
        Assert.Single(log.Lines, line => line.Contains("is damaged", StringComparison.Ordinal) && line.Contains(".bad", StringComparison.Ordinal));
    }

    [Fact]
    public void Slips_made_while_editing_are_reported_and_the_rest_of_the_file_is_kept()
    {
        File.WriteAllText(SettingsPath, """
            {
              // The player's own keys.
              "musicVolume": 3,
              "volume": 0.5,
              "keys": { "space": "UI/Jump", "J": ["UI/Jump"], "Escape": ["UI/Pause", "UI/Resume"], },
            }
            """);

        var settings = DesktopSettingsFile.Load(SettingsPath, log);

        Assert.Equal(1f, settings.MusicVolume);
        Assert.Equal([new(Key.Space, "UI/Jump"), new(Key.Escape, "UI/Pause"), new(Key.Escape, "UI/Resume")], settings.KeyBindings);
        Assert.Contains(log.Lines, line => line.Contains("unknown setting \"volume\"", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Contains("\"J\", which is not a key", StringComparison.Ordinal));
        Assert.True(File.Exists(SettingsPath));
    }

    [Fact]
    public void A_file_from_an_older_version_keeps_the_defaults_it_does_not_mention()
    {
        File.WriteAllText(SettingsPath, """{"effectsVolume": 0.3}""");

        var settings = DesktopSettingsFile.Load(SettingsPath, log);

        Assert.Equal(0.3f, settings.EffectsVolume, 3);
        Assert.True(settings.PauseOnFocusLoss);
        Assert.Equal(DesktopSettings.DefaultKeyBindings(), settings.KeyBindings);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_reported()
    {
        var blocked = Path.Combine(folder, "file");
        File.WriteAllText(blocked, "a file where a folder should be");

        var saved = DesktopSettingsFile.Save(Path.Combine(blocked, DesktopSettingsFile.FileName), new DesktopSettings(), log);

        Assert.False(saved);
        Assert.Contains(log.Lines, line => line.Contains("could not be saved", StringComparison.Ordinal));
    }
}
