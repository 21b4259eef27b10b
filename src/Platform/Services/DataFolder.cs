namespace Gatehop.Platform.Services;

/// <summary>
/// The user's data folder, where preferences and the log live: <c>$XDG_DATA_HOME/gatehop</c> or
/// <c>~/.local/share/gatehop</c>, <c>%APPDATA%\Gatehop</c> on Windows, unless <c>--data-dir</c> names another.
/// </summary>
public static class DataFolder
{
    public static string Resolve(string? overrideFolder) =>
        Resolve(overrideFolder, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    internal static string Resolve(string? overrideFolder, Func<string, string?> environment, bool windows)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }

        if (windows)
        {
            var appData = environment("APPDATA");
            return Path.Combine(string.IsNullOrEmpty(appData) ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : appData, "Gatehop");
        }

        // The XDG rules say a relative XDG_DATA_HOME is to be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, "gatehop");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "gatehop");
    }
}
