namespace Gatehop.Tests;

public static class RepositoryFolder
{
    /// <summary>The checkout the tests were built from, found by walking up to the solution file.</summary>
    public static string Root
    {
        get
        {
            for (DirectoryInfo? at = new(AppContext.BaseDirectory); at is not null; at = at.Parent)
            {
                if (File.Exists(Path.Combine(at.FullName, "Gatehop.slnx")))
                {
                    return at.FullName;
                }
            }

            throw new InvalidOperationException($"no Gatehop.slnx above {AppContext.BaseDirectory}");
        }
    }
}
