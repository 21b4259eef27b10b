namespace Gatehop.Platform.Content;

/// <summary>Names that become file names (templates, sounds, animation tables): plain names, never paths.</summary>
internal static class ContentNames
{
    public static bool IsFileName(string name) =>
        name.Length > 0 && name.Length <= 100 && name[0] != '.' && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    /// <summary>Why a value that should name a file of the content does not: it is a path, or has characters no name has.</summary>
    public static string NotAName(string kind, string name) =>
        $"\"{name}\" is not {Article(kind)} name: names are letters, digits, '_', '-' and '.', never paths";

    private static string Article(string kind) => "aeiou".Contains(kind[0], StringComparison.Ordinal) ? "an " + kind : "a " + kind;

    /// <summary>An object path: names separated by '/', none empty.</summary>
    public static bool IsObjectPath(string path) => path.Length > 0 && path.Split('/').All(part => part.Length > 0);
}
