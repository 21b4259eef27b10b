using System.Reflection;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Content;

/// <summary>
/// The component classes content files may name, found by reflection in a set of assemblies (the engine's
/// own always among them). Names are the classes' own, exact and case-sensitive: <c>aiming</c>, <c>Main</c>,
/// <c>BoxCollider</c>.
/// </summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    public ComponentTypes(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies.Append(typeof(Component).Assembly).Distinct())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (IsAddable(type))
                {
                    if (!byName.TryGetValue(type.Name, out var list))
                    {
                        byName[type.Name] = list = [];
                    }

                    list.Add(type);
                }
            }
        }
    }

    /// <summary>The component class of this name, or null with the reason in <paramref name="problem"/>.</summary>
    public Type? Find(string name, out string problem)
    {
        if (byName.TryGetValue(name, out var types))
        {
            if (types.Count == 1)
            {
                problem = string.Empty;
                return types[0];
            }

            problem = $"component name \"{name}\" is ambiguous: {string.Join(", ", types.Select(t => t.FullName))}";
            return null;
        }

        var near = byName.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        problem = near is null ? $"unknown component \"{name}\"" : $"unknown component \"{name}\" (did you mean \"{near}\"?)";
        return null;
    }

    private static bool IsAddable(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters && type.GetConstructor(Type.EmptyTypes) is not null;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
