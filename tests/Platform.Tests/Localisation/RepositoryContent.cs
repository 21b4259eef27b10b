namespace Gatehop.Platform.Tests.Localisation;

/// <summary>Finds the shipped content folder from the test's output folder, wherever the repository is cloned.</summary>
internal static class RepositoryContent
{
    public static string LocalesFolder => System.IO.Path.Combine(RepositoryFolder.Root, "content", "locales");

    public static string FontsFolder => System.IO.Path.Combine(RepositoryFolder.Root, "content", "fonts");
}
