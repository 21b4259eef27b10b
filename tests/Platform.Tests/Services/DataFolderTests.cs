/*
 * Checks the choice of data folder through a lookup function in place of the process environment,
 * so results do not depend on the machine. An explicit override wins; a relative, empty or missing
 * XDG_DATA_HOME falls back to a path under HOME, and Windows uses APPDATA even when XDG_DATA_HOME
 * is set.
 */
using Gatehop.Platform.Services;

namespace Gatehop.Platform.Tests.Services;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/mine", "/data", "/home/ann", false, "/tmp/mine")]
    [InlineData(null, "/data", "/home/ann", false, "/data/gatehop")]
    [InlineData(null, "relative/data", "/home/ann", false, "/home/ann/.local/share/gatehop")]
    [InlineData(null, "", "/home/ann", false, "/home/ann/.local/share/gatehop")]
    [InlineData(null, null, "/home/ann", false, "/home/ann/.local/share/gatehop")]
    [InlineData(null, "/data", "/home/ann", true, "/roaming/Gatehop")]
    public void The_data_folder_follows_the_override_then_the_platform_s_rules(string? overrideFolder, string? xdgDataHome, string home, bool windows, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home, ["APPDATA"] = "/roaming" };

        Assert.Equal(expected, DataFolder.Resolve(overrideFolder, name => environment.GetValueOrDefault(name), windows));
    }
}
