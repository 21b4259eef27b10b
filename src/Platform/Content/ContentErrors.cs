namespace Gatehop.Platform.Content;

/// <summary>Collects every problem found while loading, so one pass reports them all.</summary>
internal sealed class ContentErrors
{
    private readonly List<ContentError> errors = [];

    public int Count => errors.Count;

    public void Add(SourceSpot spot, string objectPath, string message) =>
        Add(new ContentError(spot.File, spot.Line, spot.Column, objectPath, message));

    public void Add(ContentError error) => errors.Add(error);

    public void AddRange(IEnumerable<ContentError> more) => errors.AddRange(more);

    /// <summary>
    /// The errors by file, line and column, each once: a template used several times would otherwise report
    /// the same fault for every copy.
    /// </summary>
    public IReadOnlyList<ContentError> ToList() =>
        [.. errors.Distinct().OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line).ThenBy(e => e.Column)];
}
