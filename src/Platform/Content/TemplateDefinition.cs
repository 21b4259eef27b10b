namespace Gatehop.Platform.Content;

/// <summary>A template file read and checked once: its root object's definition and the problems found in the file.</summary>
internal sealed record TemplateDefinition(ObjectDef? Root, IReadOnlyList<ContentError> Errors);
