/*
 * Spells reflection types the way C# source does, for use in error messages. Of tries the keyword
 * types first and then calls itself for array elements, nullable inner types and generic
 * arguments, while OneOf joins a list of choices into a phrase.
 */
namespace Gatehop.Platform.Content;

/// <summary>Type names as a C# reader knows them (float, List&lt;Vector2&gt;), for messages.</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (type == typeof(int))
        {
            return "int";
        }

        if (type == typeof(long))
        {
            return "long";
        }

        if (type == typeof(float))
        {
            return "float";
        }

        if (type == typeof(double))
        {
            return "double";
        }

        if (type == typeof(bool))
        {
            return "bool";
        }

        if (type == typeof(string))
        {
            return "string";
        }

        if (type.IsArray)
        {
            return Of(type.GetElementType()!) + "[]";
        }

        // Must come before the generic case, as int? is itself a generic type and would otherwise
        // read Nullable<int>.
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return Of(inner) + "?";
        }

        if (type.IsGenericType)
        {
            // Reflection names List<T> "List`1", so the name is cut at the backtick.
            var name = type.Name[..type.Name.IndexOf('`')];
            return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>";
        }

        return type.Name;
    }

    /// <summary>"a, b or c".</summary>
    public static string OneOf(IReadOnlyList<string> names) =>
        names.Count <= 1 ? string.Concat(names) : $"{string.Join(", ", names.Take(names.Count - 1))} or {names[^1]}";
}
