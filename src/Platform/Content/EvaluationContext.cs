using Gatehop.Platform.Core;

namespace Gatehop.Platform.Content;

/// <summary>What a value needs when it is worked out after composition: where its text was written and where to report.</summary>
internal sealed class EvaluationContext(ContentErrors errors, ReferenceScope scope, string objectPath, Func<string, SourceSpot, string, GameObject?> loadTemplate)
{
    public ContentErrors Errors { get; } = errors;

    /// <summary>The objects that paths in the value's file refer to.</summary>
    public ReferenceScope Scope { get; } = scope;

    /// <summary>The object whose field is being set, for messages.</summary>
    public string ObjectPath { get; } = objectPath;

    /// <summary>The detached tree of a template for run-time copies; null (with the errors reported) when it does not load.</summary>
    public GameObject? LoadTemplate(string name, SourceSpot spot) => loadTemplate(name, spot, ObjectPath);

    public void Fail(SourceSpot spot, string message) => Errors.Add(spot, ObjectPath, message);
}
