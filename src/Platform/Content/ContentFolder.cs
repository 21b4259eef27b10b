namespace Gatehop.Platform.Content;

/// <summary>Finds the game's content folder: the nearest <c>content/</c> holding a scene list, above the working folder or the program.</summary>
public static class ContentFolder
{
    public static string? Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                var candidate = Path.Combine(folder.FullName, "content");
                if (File.Exists(Path.Combine(candidate, SceneList.FileName)))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
