using System.Numerics;

namespace Gatehop.Platform.Content;

/// <summary>A component named in a file with the fields it sets.</summary>
internal sealed record ComponentDef(Type Type, IReadOnlyList<FieldDef> Fields, SourceSpot Spot);

/// <summary>Field values for the components of an object inside a template copy, by its path below the copy's root.</summary>
internal sealed record OverrideDef(string Path, IReadOnlyList<ComponentDef> Components, SourceSpot Spot);

/// <summary>
/// An object as a file describes it. As a template use (<see cref="IsTemplateUse"/>) it is a copy of that template: the
/// placement and the other values given here replace or add to the template's own.
/// </summary>
internal sealed class ObjectDef
{
    public required SourceSpot Spot { get; init; }

    /// <summary>The object's path in its file, for messages.</summary>
    public required string Path { get; init; }

    public string? Name { get; init; }

    /// <summary>The object is a copy of a template; <see cref="Template"/> is its name, null when that was not a valid name (reported).</summary>
    public bool IsTemplateUse { get; init; }

    public ScalarNode? Template { get; init; }

    public string? Tag { get; init; }

    public bool? Active { get; init; }

    public bool? IgnoreRays { get; init; }

    public Vector3? Position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3? Rotation { get; init; }

    public Vector3? Scale { get; init; }

    public IReadOnlyList<ComponentDef> Components { get; init; } = [];

    public IReadOnlyList<ObjectDef> Children { get; init; } = [];

    public IReadOnlyList<OverrideDef> Overrides { get; init; } = [];
}

/// <summary>A scene file: the rig it includes, its own root objects, and overrides by scene path.</summary>
internal sealed record SceneDef(ScalarNode? Rig, IReadOnlyList<ObjectDef> Objects, IReadOnlyList<OverrideDef> Overrides);
