namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// Where screenshots go: the data folder's <c>screenshots</c> folder, never the working folder. The screenshot key's
/// pictures are named by the time they were taken.
/// </summary>
public sealed class ScreenshotFolder(string folder)
{
    /// <summary>A new file for a shot taken at <paramref name="now"/>; a second shot in the same second gets a number.</summary>
    public string NameFor(DateTime now)
    {
        var stem = $"{now:yyyy-MM-dd_HH-mm-ss}";
        var name = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(name); n++)
        {
            name = Path.Combine(folder, $"{stem}-{n}.png");
        }

        return name;
    }

    /// <summary>The file a capture writes: a relative name inside this folder, a full path as it is.</summary>
    public string Place(string path) => Path.Combine(folder, path);
}
