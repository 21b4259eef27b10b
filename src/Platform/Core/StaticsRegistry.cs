using System.Reflection;

namespace Gatehop.Platform.Core;

/// <summary>Marks the static method of a game class that sets its class-wide fields to their initial values.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ResetsStaticsAttribute : Attribute;

/// <summary>
/// Class-wide fields of game classes live for the whole run and survive scene loads. A new run (or a test)
/// starts from a clean slate by calling every <see cref="ResetsStaticsAttribute"/> method of an assembly.
/// </summary>
public static class StaticsRegistry
{
    public static void ResetAll(Assembly assembly)
    {
        foreach (var method in ResetMethods(assembly))
        {
            method.Invoke(null, null);
        }
    }

    public static IReadOnlyList<MethodInfo> ResetMethods(Assembly assembly)
    {
        var found = new List<MethodInfo>();
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.GetCustomAttribute<ResetsStaticsAttribute>() is null)
                {
                    continue;
                }

                if (method.GetParameters().Length != 0)
                {
                    throw new InvalidOperationException($"{type.Name}.{method.Name} resets statics and must take no arguments.");
                }

                found.Add(method);
            }
        }

        found.Sort(static (a, b) => string.CompareOrdinal(a.DeclaringType!.FullName + a.Name, b.DeclaringType!.FullName + b.Name));
        return found;
    }
}
