namespace Gatehop.Platform.Raylib.Settings;

/// <summary>
/// The user's configuration folder, where <c>settings.json</c> lives: <c>$XDG_CONFIG_HOME/gatehop</c> or
/// <c>~/.config/gatehop</c>, <c>%APPDATA%\Gatehop</c> on Windows. With <c>--data-dir</c> it is that folder, so a
/// run in a temporary folder leaves nothing behind.
/// </summary>
public static class ConfigFolder
{
    public static string Resolve(string? dataFolderOverride) =>
        Resolve(dataFolderOverride, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    internal static string Resolve(string? dataFolderOverride, Func<string, string?> environment, bool windows)
    {
        if (!string.IsNullOrWhiteSpace(dataFolderOverride))
        {
            return Path.GetFullPath(dataFolderOverride);
        }

        if (windows)
        {
            var appData = environment("APPDATA");
            return Path.Combine(string.IsNullOrEmpty(appData) ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : appData, "Gatehop");
        }

        // The XDG rules say a relative XDG_CONFIG_HOME is to be ignored.
        var configHome = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(configHome) && Path.IsPathRooted(configHome))
        {
            return Path.Combine(configHome, "gatehop");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".config", "gatehop");
    }
}
