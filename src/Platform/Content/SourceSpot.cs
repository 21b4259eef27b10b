namespace Gatehop.Platform.Content;

/// <summary>A place in a content file, for error messages.</summary>
internal readonly record struct SourceSpot(string File, int Line, int Column)
{
    public static SourceSpot StartOf(string file) => new(file, 1, 1);
}
