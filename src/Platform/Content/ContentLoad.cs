namespace Gatehop.Platform.Content;

/// <summary>Something loaded from a content file, or the errors that kept it from loading (then <see cref="Value"/> is null).</summary>
public sealed record ContentLoad<T>(T? Value, IReadOnlyList<ContentError> Errors)
    where T : class
{
    public bool Succeeded => Value is not null && Errors.Count == 0;
}
