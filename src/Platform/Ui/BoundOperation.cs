/*
 * Turns the names in a scene binding into a reflected method call. Resolve picks a component, then
 * a public instance method whose name and parameters fit, and returns null with the problem text
 * when either is missing. UiBindingInvoker keeps the result per binding, so later edits to the
 * names do not redirect it. Invoke converts the number to the parameter's type and makes the call.
 */
using System.Reflection;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Ui;

/// <summary>A <see cref="UiBinding"/> resolved to a method of one component.</summary>
internal sealed class BoundOperation
{
    private static readonly Type[] NumberTypes = [typeof(float), typeof(double), typeof(int)];

    private readonly Component target;
    private readonly MethodInfo method;
    /// <summary>
    /// Null marks an operation without parameters; Fits has already turned away methods with two or
    /// more.
    /// </summary>
    private readonly Type? parameterType;

    private BoundOperation(Component target, MethodInfo method)
    {
        this.target = target;
        this.method = method;
        var parameters = method.GetParameters();
        parameterType = parameters.Length == 1 ? parameters[0].ParameterType : null;
    }

    public Component Target => target;

    /// <summary>Finds the method the binding names; null with the reason when there is none.</summary>
    public static BoundOperation? Resolve(UiBinding binding, bool takesNumber, out string problem)
    {
        problem = string.Empty;
        if (binding.Target is null)
        {
            problem = $"{binding} has no target object";
            return null;
        }

        // The first component matching by name is final: if it lacks the operation, later matches
        // are not tried.
        var component = FindComponent(binding.Target, binding.Component);
        if (component is null)
        {
            problem = $"'{binding.Target.Path}' has no component {binding.Component}";
            return null;
        }

        foreach (var candidate in component.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (candidate.Name == binding.Operation && !candidate.IsGenericMethodDefinition && Fits(candidate, takesNumber))
            {
                return new BoundOperation(component, candidate);
            }
        }

        var shape = takesNumber ? "one number" : "no parameter";
        problem = $"{binding.Component} on '{binding.Target.Path}' has no public operation {binding.Operation} taking {shape}";
        return null;
    }

    public void Invoke(float? value)
    {
        if (parameterType is null)
        {
            method.Invoke(target, null);
            return;
        }

        // Null arrives here when Argument is cleared after a one-number operation was resolved.
        var number = value ?? 0f;
        // The casts to object keep each boxed type exact; without them the arms would widen to
        // double, which reflection refuses for an int or float parameter. Round takes halves to
        // the even neighbour: 2.5 gives 2, 3.5 gives 4.
        object argument = Type.GetTypeCode(parameterType) switch
        {
            TypeCode.Int32 => (object)(int)MathF.Round(number),
            TypeCode.Double => (object)(double)number,
            _ => (object)number,
        };
        method.Invoke(target, [argument]);
    }

    private static Component? FindComponent(GameObject target, string typeName)
    {
        foreach (var component in target.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            // A base type's name also matches, so a binding can name what the operation belongs to.
            for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            {
                if (type.Name == typeName || type.FullName == typeName)
                {
                    return component;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Types must match exactly, so a long or float? parameter does not fit.
    /// </summary>
    private static bool Fits(MethodInfo method, bool takesNumber)
    {
        var parameters = method.GetParameters();
        return takesNumber
            ? parameters.Length == 1 && Array.IndexOf(NumberTypes, parameters[0].ParameterType) >= 0
            : parameters.Length == 0;
    }
}
