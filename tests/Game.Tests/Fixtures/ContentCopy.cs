using Gatehop.Platform.Content;

namespace Gatehop.Game.Tests;

/// <summary>
/// A copy of the shipped content folder in a temporary folder, for tests that damage or change a file. Errors
/// name its files as they name the shipped ones (<c>content/templates/Hero.yaml</c>).
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    private readonly TempFolder root = new();

    public ContentCopy()
    {
        Folder = root.File("content");
        foreach (var file in Directory.EnumerateFiles(ShippedGame.ContentFolder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Folder, Path.GetRelativePath(ShippedGame.ContentFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public string Folder { get; }

    public string PathOf(string file) => Path.Combine(Folder, file);

    /// <summary>Changes the text of a file; fails the test when the change finds nothing to change.</summary>
    public void Edit(string file, string from, string to)
    {
        var text = File.ReadAllText(PathOf(file));
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(PathOf(file), text.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>Damages a file as a bad disk or an interrupted copy would: its bytes overwritten at random, or cut in half.</summary>
    public void Damage(string file, bool truncate)
    {
        var bytes = File.ReadAllBytes(PathOf(file));
        if (truncate)
        {
            bytes = bytes[..(bytes.Length / 2)];
        }
        else
        {
            new Random(11).NextBytes(bytes);
        }

        File.WriteAllBytes(PathOf(file), bytes);
    }

    public ContentLibrary Library() => new(Folder, new ComponentTypes(typeof(Main).Assembly));

    /// <summary>The line a text first stands on in a file, from 1.</summary>
    public int LineOf(string file, string text) =>
        1 + File.ReadLines(PathOf(file)).TakeWhile(line => !line.Contains(text, StringComparison.Ordinal)).Count();

    public void Dispose() => root.Dispose();
}
