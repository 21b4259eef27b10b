using System.Collections;
using System.Reflection;
using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Content;

/// <summary>
/// A field value read and type-checked from a file, worked out into an object once the scene is composed
/// (references need the whole scene). Each evaluation makes fresh lists and data objects, so copies of a
/// template never share them.
/// </summary>
internal abstract class ValueDef(SourceSpot spot)
{
    /// <summary>Returned by <see cref="Evaluate"/> when the value could not be worked out (the reason is reported).</summary>
    public static readonly object Failed = new();

    public SourceSpot Spot { get; } = spot;

    public abstract object? Evaluate(EvaluationContext context);
}

/// <summary>A value that is the same for every use: a number, text, vector, colour, enum value, asset or nothing.</summary>
internal sealed class ConstantValue(object? value, SourceSpot spot) : ValueDef(spot)
{
    public override object? Evaluate(EvaluationContext context) => value;
}

/// <summary>A list or array of values.</summary>
internal sealed class ListValue(Type collectionType, Type elementType, IReadOnlyList<ValueDef> items, SourceSpot spot) : ValueDef(spot)
{
    public override object? Evaluate(EvaluationContext context)
    {
        var values = new object?[items.Count];
        var failed = false;
        for (var i = 0; i < items.Count; i++)
        {
            values[i] = items[i].Evaluate(context);
            failed |= values[i] == Failed;
        }

        if (failed)
        {
            return Failed;
        }

        if (collectionType.IsArray)
        {
            var array = Array.CreateInstance(elementType, values.Length);
            for (var i = 0; i < values.Length; i++)
            {
                array.SetValue(values[i], i);
            }

            return array;
        }

        var list = (IList)Activator.CreateInstance(collectionType)!;
        foreach (var value in values)
        {
            list.Add(value);
        }

        return list;
    }
}

/// <summary>A plain data object (a class or struct that is not a component, such as a button binding) with its fields.</summary>
internal sealed class DataValue(Type type, IReadOnlyList<FieldDef> fields, string label, SourceSpot spot) : ValueDef(spot)
{
    public override object? Evaluate(EvaluationContext context)
    {
        object instance;
        try
        {
            instance = Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException e)
        {
            context.Fail(Spot, $"{type.Name} could not be made: {e.InnerException?.Message}");
            return Failed;
        }

        var failed = false;
        foreach (var field in fields)
        {
            failed |= !field.Apply(instance, context);
        }

        if (!failed && instance is UiBinding binding && BindingCheck.Problem(binding) is { } problem)
        {
            context.Fail(Spot, $"{label}: {problem}");
            failed = true;
        }

        return failed ? Failed : instance;
    }
}
