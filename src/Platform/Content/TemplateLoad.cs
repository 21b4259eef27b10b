using Gatehop.Platform.Core;

namespace Gatehop.Platform.Content;

/// <summary>
/// A template loaded as a detached object tree (in no scene), ready to be copied with
/// <see cref="Scene.Instantiate(GameObject, Transform?)"/>; <see cref="Root"/> is null when the template has errors.
/// </summary>
public sealed record TemplateLoad(GameObject? Root, IReadOnlyList<ContentError> Errors)
{
    public bool Succeeded => Root is not null && Errors.Count == 0;
}
