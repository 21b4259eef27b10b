namespace Gatehop.ArtBake;

/// <summary>Where the SVG sources are and where the baked pictures go, under one content folder.</summary>
public sealed record ArtPaths(string ArtDirectory, string SpritesDirectory)
{
    public const string IconSource = "ui/icon.svg";
    public const string IconFile = "icon.png";

    public string IconSourcePath => Path.Combine(ArtDirectory, IconSource);

    public string IconPath => Path.Combine(SpritesDirectory, IconFile);

    public static ArtPaths ForContent(string contentDirectory) =>
        new(Path.Combine(contentDirectory, "art"), Path.Combine(contentDirectory, "sprites"));

    /// <summary>The repository's content folder, found by walking up from <paramref name="start"/> to Gatehop.slnx.</summary>
    public static ArtPaths FindRepository(string start)
    {
        for (var directory = new DirectoryInfo(start); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Gatehop.slnx")))
            {
                return ForContent(Path.Combine(directory.FullName, "content"));
            }
        }

        throw new DirectoryNotFoundException($"no Gatehop.slnx in {start} or any folder above it");
    }
}
