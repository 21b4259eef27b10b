namespace Gatehop.Platform.Tests.Localisation;

/// <summary>Finds the shipped content folder from the test's output folder, wherever the repository is cloned.</summary>
internal static class RepositoryContent
{
    public static string LocalesFolder => System.IO.Path.Combine(Root, "content", "locales");

    public static string FontsFolder => System.IO.Path.Combine(Root, "content", "fonts");

    private static string Root
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(System.IO.Path.Combine(folder.FullName, "Gatehop.slnx")))
                {
                    return folder.FullName;
                }
            }

            throw new InvalidOperationException($"No Gatehop.slnx above {AppContext.BaseDirectory}");
        }
    }
}
