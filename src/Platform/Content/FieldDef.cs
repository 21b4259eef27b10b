using System.Reflection;

namespace Gatehop.Platform.Content;

/// <summary>A field (or settable property) named in a file, with its value; <see cref="Label"/> is "Type.Field" for messages.</summary>
internal sealed class FieldDef(ContentMember member, ValueDef value, string label)
{
    public ContentMember Member { get; } = member;

    public ValueDef Value { get; } = value;

    public string Label { get; } = label;

    /// <summary>Works the value out and sets it on <paramref name="target"/>; false (reported) when that fails.</summary>
    public bool Apply(object target, EvaluationContext context)
    {
        var value = Value.Evaluate(context);
        if (value == ValueDef.Failed)
        {
            return false;
        }

        try
        {
            Member.Set(target, value);
        }
        catch (TargetInvocationException e)
        {
            // A setter that refuses the value is the file's fault, not the game's.
            context.Fail(Value.Spot, $"{Label}: the value is refused: {e.InnerException?.Message}");
            return false;
        }

        if (WiringCheck.Missing(Member, value) is { } missing)
        {
            context.Fail(Value.Spot, $"{Label}: {missing}");
            return false;
        }

        return true;
    }
}
