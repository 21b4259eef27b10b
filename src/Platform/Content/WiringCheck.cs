using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Content;

/// <summary>
/// What a component needs from content once its tree is composed and every value is set: the components its
/// class requires beside it, a value in every member it reads as never null, and the components a member
/// requires on what it refers to. A missing component is reported where the component was added, a missing
/// value where the component was last written (a template's use, say), so the fault shows at load time with
/// its place rather than as a failure in play.
/// </summary>
internal static class WiringCheck
{
    /// <summary>The components each class requires beside it, read once per class rather than for every component loaded.</summary>
    private static readonly ConcurrentDictionary<Type, Type[]> RequiredBeside = new();

    public static void Check(Component component, SourceSpot added, SourceSpot lastWritten, ContentErrors errors)
    {
        var type = component.GetType();
        var path = component.GameObject.Path;
        var required = RequiredBeside.GetOrAdd(type, static owner => [.. owner.GetCustomAttributes<RequiresAttribute>(inherit: true).SelectMany(a => a.Components).Distinct()]);
        foreach (var needed in required)
        {
            if (component.GameObject.GetComponent(needed) is null)
            {
                errors.Add(added, path, $"{type.Name} needs {ContentNames.WithArticle(needed.Name)} on the same object");
            }
        }

        foreach (var member in ContentMember.Of(type))
        {
            if (member.IsRequired && IsUnset(member, component))
            {
                errors.Add(lastWritten, path, $"{type.Name}.{member.Name}: not set; {type.Name} needs {ContentNames.WithArticle(TypeNames.Of(member.Type))} here");
            }
            else if (ListProblem(member, component) is { } problem)
            {
                errors.Add(lastWritten, path, $"{type.Name}.{member.Name}: {problem}");
            }
        }
    }

    /// <summary>Null when what <paramref name="value"/> refers to carries every component the member requires; otherwise what is missing where.</summary>
    public static string? Missing(ContentMember member, object? value)
    {
        if (member.Requires.Count == 0)
        {
            return null;
        }

        foreach (var target in Targets(value))
        {
            foreach (var needed in member.Requires)
            {
                if (target.GetComponent(needed) is null)
                {
                    return $"\"{target.Path}\" has no {needed.Name}";
                }
            }
        }

        return null;
    }

    /// <summary>A list with too few items, or with an empty entry where the class reads none as empty.</summary>
    private static string? ListProblem(ContentMember member, Component component)
    {
        if ((member.MinCount == 0 && !member.ItemsRequired) || Read(member, component) is not ICollection items)
        {
            return null;
        }

        if (items.Count < member.MinCount)
        {
            return $"{items.Count} {(items.Count == 1 ? "item" : "items")}; {component.GetType().Name} needs at least {member.MinCount}";
        }

        if (member.ItemsRequired)
        {
            var index = 0;
            foreach (var item in items)
            {
                if (item is null)
                {
                    return $"entry {index + 1} is empty; every entry must name something";
                }

                index++;
            }
        }

        return null;
    }

    private static object? Read(ContentMember member, Component component)
    {
        try
        {
            return member.Get(component);
        }
        catch (TargetInvocationException)
        {
            return null;
        }
    }

    private static bool IsUnset(ContentMember member, Component component)
    {
        try
        {
            return member.Get(component) is null;
        }
        catch (TargetInvocationException)
        {
            // A property that cannot be read before its object joins a scene works its value out; it is not content's to set.
            return false;
        }
    }

    private static IEnumerable<GameObject> Targets(object? value)
    {
        switch (value)
        {
            case GameObject target:
                yield return target;
                break;
            case Transform transform:
                yield return transform.GameObject;
                break;
            case Component component:
                yield return component.GameObject;
                break;
            case IEnumerable items and not string:
                foreach (var item in items)
                {
                    foreach (var target in Targets(item))
                    {
                        yield return target;
                    }
                }

                break;
        }
    }
}
