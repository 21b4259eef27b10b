namespace Gatehop;

/// <summary>
/// Finds the game's <c>content</c> folder: beside the executable in a shipped build, or in a folder above it
/// (or above the working folder) when the game runs from its source tree.
/// </summary>
public static class ContentFolder
{
    public const string Name = "content";

    public static string? Locate() => LocateFrom(AppContext.BaseDirectory) ?? LocateFrom(Directory.GetCurrentDirectory());

    public static string? LocateFrom(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, Name);
            if (Directory.Exists(Path.Combine(candidate, "locales")))
            {
                return candidate;
            }
        }

        return null;
    }
}
