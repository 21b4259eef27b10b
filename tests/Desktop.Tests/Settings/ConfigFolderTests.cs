/*
 * Tests the choice of the settings folder. ConfigFolder.Resolve gets the environment as a function
 * and the platform as a flag, so the rules are tried without touching the process's own variables.
 */
using Gatehop.Platform.Raylib.Settings;

namespace Gatehop.Desktop.Tests.Settings;

public class ConfigFolderTests
{
    /// <summary>
    /// The data dir wins and is used as given, with no gatehop folder added; a relative
    /// XDG_CONFIG_HOME counts as unset and HOME decides.
    /// </summary>
    [Theory]
    [InlineData("/data/here", null, "/home/ann", false, "/data/here")]
    [InlineData(null, "/cfg", "/home/ann", false, "/cfg/gatehop")]
    [InlineData(null, "relative/cfg", "/home/ann", false, "/home/ann/.config/gatehop")]
    [InlineData(null, null, "/home/ann", false, "/home/ann/.config/gatehop")]
    public void The_folder_follows_the_data_dir_then_the_xdg_rules(string? dataDir, string? configHome, string home, bool windows, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = configHome, ["HOME"] = home };

        var folder = ConfigFolder.Resolve(dataDir, name => environment.GetValueOrDefault(name), windows);

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void On_windows_it_is_under_appdata()
    {
        var folder = ConfigFolder.Resolve(null, name => name == "APPDATA" ? "/appdata" : null, windows: true);

        Assert.Equal(Path.Combine("/appdata", "Gatehop"), folder);
    }
}
