using System.Reflection;

namespace Gatehop.Platform.Content;

/// <summary>A public instance field or a public settable property that content files may set, by its exact name.</summary>
internal sealed class ContentMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    private ContentMember(FieldInfo? field, PropertyInfo? property)
    {
        this.field = field;
        this.property = property;
        Name = field?.Name ?? property!.Name;
        Type = field?.FieldType ?? property!.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>The member, or null with the reason in <paramref name="problem"/> (naming a near miss in case).</summary>
    public static ContentMember? Find(Type owner, string name, out string problem)
    {
        var found = Settable(owner).FirstOrDefault(m => m.Name == name);
        if (found is not null)
        {
            problem = string.Empty;
            return found;
        }

        var near = Settable(owner).FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
        problem = near is null
            ? $"unknown field \"{name}\" on {owner.Name}"
            : $"unknown field \"{name}\" on {owner.Name} (did you mean \"{near.Name}\"?)";
        return null;
    }

    /// <summary>Sets the value; a property setter that throws comes out as a <see cref="TargetInvocationException"/>.</summary>
    public void Set(object target, object? value)
    {
        if (field is not null)
        {
            field.SetValue(target, value);
        }
        else
        {
            property!.SetValue(target, value);
        }
    }

    private static IEnumerable<ContentMember> Settable(Type owner)
    {
        foreach (var f in owner.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!f.IsInitOnly)
            {
                yield return new ContentMember(f, null);
            }
        }

        foreach (var p in owner.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
            {
                yield return new ContentMember(null, p);
            }
        }
    }
}
