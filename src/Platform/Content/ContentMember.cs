using System.Collections.Concurrent;
using System.Reflection;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Content;

/// <summary>
/// A public instance field or a public settable property that content files may set, by its exact name,
/// with what the class says it needs there: a value (a reference type not declared nullable) and the
/// components <see cref="RequiresAttribute"/> asks for on what it refers to.
/// </summary>
internal sealed class ContentMember
{
    private static readonly ConcurrentDictionary<Type, ContentMember[]> ByOwner = new();

    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    private ContentMember(FieldInfo? field, PropertyInfo? property, NullabilityInfoContext nullability)
    {
        this.field = field;
        this.property = property;
        MemberInfo member = field is not null ? field : property!;
        Name = member.Name;
        Type = field?.FieldType ?? property!.PropertyType;
        var declared = field is not null ? nullability.Create(field) : nullability.Create(property!);
        IsRequired = !Type.IsValueType && declared.ReadState == NullabilityState.NotNull;
        Requires = [.. member.GetCustomAttributes<RequiresAttribute>().SelectMany(a => a.Components)];
        MinCount = member.GetCustomAttribute<MinCountAttribute>()?.Count ?? 0;
        var element = declared.ElementType ?? (declared.GenericTypeArguments.Length == 1 ? declared.GenericTypeArguments[0] : null);
        ItemsRequired = element is not null && !element.Type.IsValueType && element.ReadState == NullabilityState.NotNull
            && typeof(System.Collections.IEnumerable).IsAssignableFrom(Type) && Type != typeof(string);
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>The class reads it as never null: content must give it a value unless the class gives one itself.</summary>
    public bool IsRequired { get; }

    /// <summary>The fewest items a list must hold.</summary>
    public int MinCount { get; }

    /// <summary>A list whose items the class reads as never null: an empty entry is an error.</summary>
    public bool ItemsRequired { get; }

    /// <summary>Components that must sit on what the value refers to.</summary>
    public IReadOnlyList<Type> Requires { get; }

    /// <summary>The member, or null with the reason in <paramref name="problem"/> (naming a near miss in case).</summary>
    public static ContentMember? Find(Type owner, string name, out string problem)
    {
        var found = Of(owner).FirstOrDefault(m => m.Name == name);
        if (found is not null)
        {
            problem = string.Empty;
            return found;
        }

        var near = Of(owner).FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
        problem = near is null
            ? $"unknown field \"{name}\" on {owner.Name}"
            : $"unknown field \"{name}\" on {owner.Name} (did you mean \"{near.Name}\"?)";
        return null;
    }

    /// <summary>Every member of <paramref name="owner"/> content may set, read once per class.</summary>
    public static IReadOnlyList<ContentMember> Of(Type owner) => ByOwner.GetOrAdd(owner, Settable);

    public object? Get(object target) => field is not null ? field.GetValue(target) : property!.GetValue(target);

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

    private static ContentMember[] Settable(Type owner)
    {
        var nullability = new NullabilityInfoContext();
        var members = new List<ContentMember>();
        foreach (var f in owner.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!f.IsInitOnly)
            {
                members.Add(new ContentMember(f, null, nullability));
            }
        }

        foreach (var p in owner.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
            {
                members.Add(new ContentMember(null, p, nullability));
            }
        }

        return [.. members];
    }
}
