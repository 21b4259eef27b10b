namespace Gatehop.Platform.Core;

/// <summary>
/// Components that the marked class looks up and cannot work without. On a component class they must sit
/// on the same object; on a field or property they must sit on what it refers to (the object, the
/// component's object, each object of a list, or the root of a template copied at run time). The content
/// loader checks both when a scene or a run-time template loads, so a missing one is a content error with
/// its file and line rather than a failure in play.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class RequiresAttribute(params Type[] components) : Attribute
{
    public IReadOnlyList<Type> Components { get; } = components;
}
