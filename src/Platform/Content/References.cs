namespace Gatehop.Platform.Content;

/// <summary>A scene object (or its transform) by path.</summary>
internal sealed class ObjectReference(string path, bool wantsTransform, string label, SourceSpot spot) : ValueDef(spot)
{
    public override object? Evaluate(EvaluationContext context)
    {
        var target = context.Scope.Find(path, out var problem);
        if (target is null)
        {
            context.Fail(Spot, $"{label}: {problem}");
            return Failed;
        }

        return wantsTransform ? target.Transform : target;
    }
}

/// <summary>A component on the object at a path: of the field's type, or of the type named after '#'.</summary>
internal sealed class ComponentReference(string path, Type componentType, string label, SourceSpot spot) : ValueDef(spot)
{
    public override object? Evaluate(EvaluationContext context)
    {
        var target = context.Scope.Find(path, out var problem);
        if (target is null)
        {
            context.Fail(Spot, $"{label}: {problem}");
            return Failed;
        }

        var component = target.GetComponent(componentType);
        if (component is null)
        {
            context.Fail(Spot, $"{label}: \"{path}\" has no {componentType.Name}");
            return Failed;
        }

        return component;
    }
}

/// <summary>A template's detached tree, for a field whose object is copied at run time.</summary>
internal sealed class TemplateReference(string name, SourceSpot spot) : ValueDef(spot)
{
    public override object? Evaluate(EvaluationContext context) => context.LoadTemplate(name, Spot) ?? Failed;
}
