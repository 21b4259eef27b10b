namespace Gatehop.Platform.Content;

/// <summary>A node of a content file as read from YAML, with where it starts.</summary>
internal abstract record ContentNode(SourceSpot Spot)
{
    /// <summary>How the node reads in an error message: the text of a scalar, or what kind of node it is.</summary>
    public abstract string Describe();
}

/// <summary>A scalar; <see cref="IsPlain"/> when it was written without quotes (so <c>~</c> and <c>null</c> mean nothing).</summary>
internal sealed record ScalarNode(string Value, bool IsPlain, SourceSpot Spot) : ContentNode(Spot)
{
    public bool IsNull => IsPlain && Value is "" or "~" or "null" or "Null" or "NULL";

    public override string Describe() => IsNull ? "nothing" : $"\"{Value}\"";
}

internal sealed record ListNode(IReadOnlyList<ContentNode> Items, SourceSpot Spot) : ContentNode(Spot)
{
    /// <summary>A short list of scalars as written (<c>[1, x]</c>), else how many items it has.</summary>
    public override string Describe()
    {
        if (Items.Count == 0)
        {
            return "an empty list";
        }

        var written = Items.All(i => i is ScalarNode) ? $"[{string.Join(", ", Items.Select(i => ((ScalarNode)i).Value))}]" : string.Empty;
        return written.Length is > 0 and <= 40 ? written : Items.Count == 1 ? "a list of 1 item" : $"a list of {Items.Count} items";
    }
}

internal sealed record MapEntry(ScalarNode Key, ContentNode Value);

/// <summary>A mapping with its entries in file order; keys are unique (the reader reports duplicates).</summary>
internal sealed record MapNode(IReadOnlyList<MapEntry> Entries, SourceSpot Spot) : ContentNode(Spot)
{
    public override string Describe() => "a mapping";

    public ContentNode? Get(string key)
    {
        foreach (var entry in Entries)
        {
            if (entry.Key.Value == key)
            {
                return entry.Value;
            }
        }

        return null;
    }
}
