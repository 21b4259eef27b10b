/*
 * Turns the nodes of a content file into ValueDef definitions that fit a field's type, without
 * needing a scene. BindFields finds the member for each key and hands its value to Bind, which
 * picks a reader by type; BindList and BindData call back into Bind for elements and nested
 * fields. Plain values and assets are settled here as constants, while references and templates
 * become definitions that are looked up when Evaluate runs. A null result means the problem is
 * already in Errors, so callers pass it on without a second message.
 */
using System.Globalization;
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Content;

/// <summary>
/// Reads a field value for the field's type: numbers, booleans, text, enum names, vectors and colours as
/// lists of numbers (colours also "#rrggbb" or "#rrggbbaa"), lists and arrays, data objects as mappings of
/// their fields, references by object path (<c>Hero/Body</c>, <c>Hero#Player</c> for a field of a base type),
/// <c>{ template: Name }</c> for an object copied at run time, and assets by name.
/// </summary>
internal sealed class ValueBinder(ComponentTypes types, IReadOnlyList<IAssetSource> assets, ContentErrors errors, bool standIns)
{
    /// <summary>
    /// Each type here needs its own branch in ReadPlain, which answers false for a type it has no
    /// branch for, so that every value would be reported as a mismatch. Enums are let through
    /// separately by Bind.
    /// </summary>
    private static readonly Type[] PlainTypes =
        [typeof(string), typeof(bool), typeof(int), typeof(long), typeof(float), typeof(double), typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Color)];

    public ComponentTypes Types { get; } = types;

    /// <summary>
    /// The collector is handed in and may already hold problems from earlier reading, so BindData
    /// compares counts instead of testing whether it is empty.
    /// </summary>
    public ContentErrors Errors { get; } = errors;

    /// <summary>The value as a definition, or null when it does not fit the type (reported under <paramref name="label"/>).</summary>
    public ValueDef? Bind(Type type, ContentNode node, string label, string objectPath)
    {
        // Only an explicit null is settled here; any other node is bound as the inner type, so
        // int? accepts just what int does.
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return node is ScalarNode { IsNull: true } ? new ConstantValue(null, node.Spot) : Bind(inner, node, label, objectPath);
        }

        var scalar = node as ScalarNode;
        // Asked before the other kinds, since an asset class could otherwise be taken for a data
        // object to fill field by field. A List<Sprite> is not matched here; it goes to BindList,
        // whose elements come back to this line.
        if (AssetSource(type) is { } source)
        {
            return scalar is null ? Mismatch(type, node, label, objectPath) : BindAsset(source, scalar, label, objectPath);
        }

        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            return BindReference(type, node, label, objectPath);
        }

        if (type.IsArray || IsList(type))
        {
            return BindList(type, node, label, objectPath);
        }

        // Has to stay ahead of the IsDataType test: an enum declared outside System is a
        // non-primitive value type and would pass that test too.
        if (PlainTypes.Contains(type) || type.IsEnum)
        {
            return ReadPlain(type, node, out var plain) ? new ConstantValue(plain, node.Spot) : Mismatch(type, node, label, objectPath);
        }

        if (IsDataType(type))
        {
            return BindData(type, node, label, objectPath);
        }

        // Reached by types such as byte, decimal, delegates, interfaces and classes without a
        // public parameterless constructor.
        Errors.Add(node.Spot, objectPath, $"{label}: fields of type {TypeNames.Of(type)} cannot be set from content");
        return null;
    }

    /// <summary>
    /// The fields of a component or data object from a mapping; fields that do not bind (reported) are left
    /// out. Messages name a field as <paramref name="prefix"/>.Field (the component's name, or the path to a
    /// data object such as UiButton.OnClick[0]).
    /// </summary>
    public List<FieldDef> BindFields(Type owner, MapNode map, string objectPath, string prefix)
    {
        var fields = new List<FieldDef>();
        foreach (var entry in map.Entries)
        {
            var member = ContentMember.Find(owner, entry.Key.Value, out var problem);
            if (member is null)
            {
                // An unknown key costs only its own entry; the loop goes on so that problems in
                // later entries are reported in the same run.
                Errors.Add(entry.Key.Spot, objectPath, problem);
                continue;
            }

            var label = $"{prefix}.{member.Name}";
            // A null value was reported by Bind and is simply left out, so the returned list alone
            // does not tell that something failed.
            if (Bind(member.Type, entry.Value, label, objectPath) is { } value)
            {
                fields.Add(new FieldDef(member, value, label));
            }
        }

        return fields;
    }

    /// <summary>A value of one of the plain types (or an enum) that needs no scene; false when the node does not fit.</summary>
    private static bool ReadPlain(Type type, ContentNode node, out object? value)
    {
        value = null;
        var scalar = node as ScalarNode;
        // Text is null for a list, a mapping or a null scalar. The TryParse calls below answer
        // false for null, so those branches need no check of their own.
        var text = scalar is { IsNull: false } ? scalar.Value : null;
        if (type == typeof(string))
        {
            value = text;
            return text is not null;
        }

        if (type == typeof(bool))
        {
            // The value is false both for "false" and for text such as "yes"; only the returned
            // flag tells them apart, so the value counts only when the method returns true.
            value = text is "true" or "True" or "TRUE";
            return text is "true" or "True" or "TRUE" or "false" or "False" or "FALSE";
        }

        if (type == typeof(int))
        {
            // Only digits with an optional leading sign pass: "-3" is read, while "1.0", "1,000"
            // and the out-of-range 2147483648 are refused.
            var ok = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i);
            value = i;
            return ok;
        }

        if (type == typeof(long))
        {
            var ok = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l);
            value = l;
            return ok;
        }

        if (type == typeof(float))
        {
            // The range is checked before the cast because a double too large for a float would
            // become infinity: "1e39" is a finite double but is refused here.
            var ok = Number(text, out var d) && Math.Abs(d) <= float.MaxValue;
            value = (float)d;
            return ok;
        }

        if (type == typeof(double))
        {
            var ok = Number(text, out var d);
            value = d;
            return ok;
        }

        if (type.IsEnum)
        {
            // The exact name is checked first because Enum.Parse alone would also take numbers and
            // comma-separated names. Case matters, and a combination of flags cannot be written.
            var ok = text is not null && Enum.GetNames(type).Contains(text, StringComparer.Ordinal);
            value = ok ? Enum.Parse(type, text!) : null;
            return ok;
        }

        if (type == typeof(Vector2))
        {
            var ok = Numbers(node, 2, 2, out var n);
            value = ok ? new Vector2(n[0], n[1]) : null;
            return ok;
        }

        if (type == typeof(Vector3))
        {
            // The third number may be left out: [1, 2] gives (1, 2, 0).
            var ok = Numbers(node, 2, 3, out var n);
            value = ok ? new Vector3(n[0], n[1], n.Length > 2 ? n[2] : 0f) : null;
            return ok;
        }

        if (type == typeof(Color))
        {
            // When the text is not a hex colour, Numbers fills c anew from the list. Alpha
            // defaults to 1, so [1, 0.5, 0] is opaque. Listed numbers are not held to 0..1 here,
            // unlike hex channels, which cannot leave that range.
            var ok = Colour(text, out var c) || Numbers(node, 3, 4, out c);
            value = ok ? new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f) : null;
            return ok;
        }

        if (type == typeof(Vector4))
        {
            // A list needs all four numbers, as a plain vector has no natural default for the
            // last. "#rrggbb" still works because Colour supplies 1 as the fourth channel.
            var ok = Colour(text, out var c) || Numbers(node, 4, 4, out c);
            value = ok ? new Vector4(c[0], c[1], c[2], c[3]) : null;
            return ok;
        }

        return false;
    }

    /// <summary>
    /// The invariant culture keeps "1.5" the same on every machine. The finite test refuses NaN and
    /// infinity, including the infinity that parsing "1e400" produces.
    /// </summary>
    private static bool Number(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>A list of <paramref name="min"/> to <paramref name="max"/> numbers.</summary>
    private static bool Numbers(ContentNode node, int min, int max, out float[] numbers)
    {
        numbers = [];
        // On failure the array stays empty, so callers may index it only after a true result.
        if (node is not ListNode list || list.Items.Count < min || list.Items.Count > max)
        {
            return false;
        }

        var read = new float[list.Items.Count];
        for (var i = 0; i < read.Length; i++)
        {
            // One bad item refuses the whole list. The limit is that of float, as in ReadPlain, so
            // the cast below cannot give infinity.
            if (list.Items[i] is not ScalarNode item || !Number(item.Value, out var d) || Math.Abs(d) > float.MaxValue)
            {
                return false;
            }

            read[i] = (float)d;
        }

        numbers = read;
        return true;
    }

    /// <summary>"#rrggbb" or "#rrggbbaa" as four channels in 0..1.</summary>
    private static bool Colour(string? text, out float[] channels)
    {
        channels = [];
        if (text is null || text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }

        // Alpha starts at 1 and is overwritten only by the nine-character form: the loop runs (7 -
        // 1) / 2 = 3 times or (9 - 1) / 2 = 4 times.
        var read = new float[] { 0f, 0f, 0f, 1f };
        for (var i = 0; i < (text.Length - 1) / 2; i++)
        {
            // Channel i sits at characters 1 + 2i and 2 + 2i. For "#ff8000" the pairs ff, 80 and
            // 00 give 1, 128 / 255 (about 0.502) and 0. The hex style refuses signs and spaces
            // inside a pair.
            if (!byte.TryParse(text.AsSpan(1 + (i * 2), 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b))
            {
                return false;
            }

            read[i] = b / 255f;
        }

        channels = read;
        return true;
    }

    /// <summary>
    /// An explicit null clears the field and is no error; any other name is looked up now, so the
    /// definition holds the asset itself.
    /// </summary>
    private ValueDef? BindAsset(IAssetSource source, ScalarNode scalar, string label, string objectPath)
    {
        if (scalar.IsNull)
        {
            return new ConstantValue(null, scalar.Spot);
        }

        var asset = source.Find(scalar.Value, Errors, out var problem);
        if (asset is null)
        {
            // The error is built before it is known where it goes: StandIn receives it along with
            // the name, and otherwise it is added to Errors.
            var missing = new ContentError(scalar.Spot.File, scalar.Spot.Line, scalar.Spot.Column, objectPath, $"{label}: {problem}");
            // The flag is tested first so that StandIn, which may log the missing name, is not
            // called when placeholders are off. A source may also answer null, and then the error
            // stands.
            if (standIns && source.StandIn(scalar.Value, missing) is { } standIn)
            {
                return new ConstantValue(standIn, scalar.Spot);
            }

            Errors.Add(missing);
            return null;
        }

        return new ConstantValue(asset, scalar.Spot);
    }

    private ValueDef? BindReference(Type type, ContentNode node, string label, string objectPath)
    {
        // Matches a mapping whose single entry is "template" with a scalar value, and only for a
        // GameObject field. On a component field the same mapping falls through to the mismatch
        // below.
        if (node is MapNode { Entries: [{ Key.Value: "template", Value: ScalarNode name }] } && type == typeof(GameObject))
        {
            if (!ContentNames.IsFileName(name.Value))
            {
                Errors.Add(name.Spot, objectPath, $"{label}: \"{name.Value}\" is not a template name");
                return null;
            }

            return new TemplateReference(name.Value, name.Spot);
        }

        if (node is not ScalarNode scalar)
        {
            return Mismatch(type, node, label, objectPath);
        }

        if (scalar.IsNull)
        {
            return new ConstantValue(null, scalar.Spot);
        }

        var path = scalar.Value;
        var componentType = type;
        // "Hero/Body#Player" splits into the path "Hero/Body" and the type name "Player". Without
        // a '#' the whole text is the path and the field's own type is looked for.
        var hash = path.LastIndexOf('#');
        if (hash >= 0)
        {
            var named = path[(hash + 1)..];
            path = path[..hash];
            var found = Types.Find(named, out var problem);
            if (found is null)
            {
                Errors.Add(scalar.Spot, objectPath, $"{label}: {problem}");
                return null;
            }

            // The named type must be the field's type or derive from it, so that the component
            // found can be assigned; a '#' on a field that holds no component is refused.
            if (!typeof(Component).IsAssignableFrom(type) || !type.IsAssignableFrom(found))
            {
                Errors.Add(scalar.Spot, objectPath, $"{label}: a {found.Name} does not fit a field of type {TypeNames.Of(type)}");
                return null;
            }

            componentType = found;
        }

        if (!ContentNames.IsObjectPath(path))
        {
            Errors.Add(scalar.Spot, objectPath, $"{label}: \"{scalar.Value}\" is not an object path");
            return null;
        }

        // Only the form of the path has been checked. Whether the object exists, and has the
        // component, is found out by Evaluate, which reports under this label and spot.
        return typeof(Component).IsAssignableFrom(type)
            ? new ComponentReference(path, componentType, label, scalar.Spot)
            : new ObjectReference(path, type == typeof(Transform), label, scalar.Spot);
    }

    private ValueDef? BindList(Type type, ContentNode node, string label, string objectPath)
    {
        if (node is not ListNode list)
        {
            return Mismatch(type, node, label, objectPath);
        }

        var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        var items = new List<ValueDef>();
        var failed = false;
        for (var i = 0; i < list.Items.Count; i++)
        {
            // The index becomes part of the label, so a problem deep inside reads like
            // UiButton.OnClick[0]. Binding continues after a failure to report the other bad
            // elements as well.
            var value = Bind(element, list.Items[i], $"{label}[{i}]", objectPath);
            failed |= value is null;
            if (value is not null)
            {
                items.Add(value);
            }
        }

        // One bad element drops the whole list, since leaving it out would shift the elements
        // after it. An empty list is valid and gives an empty collection.
        return failed ? null : new ListValue(type, element, items, node.Spot);
    }

    private ValueDef? BindData(Type type, ContentNode node, string label, string objectPath)
    {
        if (node is not MapNode map)
        {
            return Mismatch(type, node, label, objectPath);
        }

        // BindFields returns only the fields that bound, so a failure shows as a higher count:
        // with 2 errors before and 3 after, the object is dropped rather than built half filled.
        // Errors from nested objects count too.
        var before = Errors.Count;
        var fields = BindFields(type, map, objectPath, label);
        return Errors.Count > before ? null : new DataValue(type, fields, label, node.Spot);
    }

    /// <summary>
    /// Returns null in every case, typed as a definition so that callers can report and return in
    /// one expression.
    /// </summary>
    private ValueDef? Mismatch(Type type, ContentNode node, string label, string objectPath)
    {
        Errors.Add(node.Spot, objectPath, $"{label}: expected {Expected(type)}, got {node.Describe()}");
        return null;
    }

    private string Expected(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return $"{Expected(inner)} or nothing";
        }

        if (type.IsArray || IsList(type))
        {
            return $"{TypeNames.Of(type)} (a list)";
        }

        // Comes before the switch, whose last arm would describe an asset type as a mapping of its
        // fields.
        if (AssetSource(type) is { } source)
        {
            return $"{type.Name} (a {source.Kind} name)";
        }

        // The arms are tried from the top, so the specific types must stay above the Component,
        // enum and catch-all arms. An int ends up as "int (a whole number)".
        var shape = type switch
        {
            _ when type == typeof(int) || type == typeof(long) => "a whole number",
            _ when type == typeof(float) || type == typeof(double) => "a number",
            _ when type == typeof(bool) => "true or false",
            _ when type == typeof(string) => "text",
            _ when type == typeof(Vector2) => "[x, y]",
            _ when type == typeof(Vector3) => "[x, y] or [x, y, z]",
            _ when type == typeof(Vector4) => "[x, y, z, w] or a colour \"#rrggbb\"",
            _ when type == typeof(Color) => "[r, g, b], [r, g, b, a] or \"#rrggbb\", \"#rrggbbaa\"",
            _ when type == typeof(GameObject) => "an object path or { template: Name }",
            _ when type == typeof(Transform) => "an object path",
            _ when typeof(Component).IsAssignableFrom(type) => $"a path to an object with a {type.Name}",
            _ when type.IsEnum => TypeNames.OneOf(Enum.GetNames(type)),
            _ => "a mapping of its fields",
        };
        return $"{TypeNames.Of(type)} ({shape})";
    }

    /// <summary>
    /// The type must match exactly, so a field of a base type of an asset finds no source. If two
    /// sources share a type, the first in the list is used.
    /// </summary>
    private IAssetSource? AssetSource(Type type) => assets.FirstOrDefault(a => a.AssetType == type);

    /// <summary>
    /// Only List&lt;T&gt; itself counts, which lets BindList take the first generic argument as the
    /// element type; a field declared as IList&lt;T&gt; ends in the "cannot be set" error.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>A class or struct of the game's or engine's own that content can fill field by field.</summary>
    private static bool IsDataType(Type type) =>
        !type.IsPrimitive && !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type)
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);
}
