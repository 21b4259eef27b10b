namespace Gatehop.Platform.Content;

/// <summary>Names that become file names (templates, sounds, animation tables): plain names, never paths.</summary>
internal static class ContentNames
{
    public static bool IsFileName(string name) =>
        name.Length > 0 && name.Length <= 100 && name[0] != '.' && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    /// <summary>Why a value that should name a file of the content does not: it is a path, or has characters no name has.</summary>
    public static string NotAName(string kind, string name) =>
        $"\"{name}\" is not {WithArticle(kind)} name: names are letters, digits, '_', '-' and '.', never paths";

    /// <summary>The word after "a", or "an" when it starts with a vowel: "a sprite", "an Animator".</summary>
    public static string WithArticle(string word) => "AEIOUaeiou".Contains(word[0]) ? $"an {word}" : $"a {word}";

    /// <summary>An object path: names separated by '/', none empty.</summary>
    public static bool IsObjectPath(string path) => path.Length > 0 && path.Split('/').All(part => part.Length > 0);
}
