namespace Gatehop.Platform.Content;

/// <summary>
/// One problem in a content file: where it is (file relative to the folder above the content folder, line and
/// column from 1), which object it concerns (its path, empty for the file as a whole) and what is wrong.
/// </summary>
public sealed record ContentError(string File, int Line, int Column, string ObjectPath, string Message)
{
    /// <summary>The one-line form, such as <c>content/levels/level03.yaml:12:7: Hero/Body: unknown component "Playr"</c>.</summary>
    public override string ToString() =>
        ObjectPath.Length == 0 ? $"{File}:{Line}:{Column}: {Message}" : $"{File}:{Line}:{Column}: {ObjectPath}: {Message}";
}
