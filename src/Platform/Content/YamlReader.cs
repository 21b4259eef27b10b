using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Gatehop.Platform.Content;

/// <summary>
/// Reads one YAML document into <see cref="ContentNode"/>s that remember where they start. Content files use
/// plain YAML only: no anchors, aliases or tags, one document, unique keys. A syntax error ends the reading
/// (nothing after it can be trusted); the other problems are reported and reading goes on.
/// </summary>
internal static class YamlReader
{
    /// <summary>Deeper than any sensible level; keeps a damaged file from nesting without end.</summary>
    private const int MaxDepth = 64;

    /// <summary>The document's root, or null when the file is empty or has a syntax error (reported).</summary>
    public static ContentNode? Read(string text, string file, ContentErrors errors)
    {
        var parser = new Parser(new StringReader(text));
        var open = new Stack<Builder>();
        ContentNode? root = null;
        var documents = 0;
        var lastSpot = SourceSpot.StartOf(file);
        try
        {
            while (parser.MoveNext())
            {
                var current = parser.Current!;
                lastSpot = Spot(file, current.Start);
                switch (current)
                {
                    case DocumentStart:
                        documents++;
                        if (documents > 1)
                        {
                            errors.Add(lastSpot, string.Empty, "a content file holds one YAML document; remove the \"---\"");
                            return null;
                        }

                        break;
                    case AnchorAlias:
                        errors.Add(lastSpot, string.Empty, "aliases (*name) are not used in content files; use a template");
                        Place(new ScalarNode(string.Empty, IsPlain: true, lastSpot), open, ref root, errors);
                        break;
                    case Scalar scalar:
                        CheckPlainYaml(scalar, lastSpot, errors);
                        Place(new ScalarNode(scalar.Value, scalar.Style == ScalarStyle.Plain, lastSpot), open, ref root, errors);
                        break;
                    case SequenceStart sequence:
                        CheckPlainYaml(sequence, lastSpot, errors);
                        if (!Open(new Builder(lastSpot, isMap: false), open, lastSpot, errors))
                        {
                            return null;
                        }

                        break;
                    case MappingStart mapping:
                        CheckPlainYaml(mapping, lastSpot, errors);
                        if (!Open(new Builder(lastSpot, isMap: true), open, lastSpot, errors))
                        {
                            return null;
                        }

                        break;
                    case SequenceEnd or MappingEnd:
                        Place(open.Pop().Build(), open, ref root, errors);
                        break;
                }
            }
        }
        catch (YamlException e)
        {
            errors.Add(Spot(file, e.Start), string.Empty, $"YAML syntax error: {e.Message}");
            return null;
        }
        catch (Exception)
        {
            // The parser throws other exceptions for a few damaged files (text after a closing brace, for one);
            // that is still a damaged file, not a reason to stop the game.
            errors.Add(lastSpot, string.Empty, "YAML syntax error: the text after this point cannot be read");
            return null;
        }

        return root;
    }

    private static SourceSpot Spot(string file, Mark mark) =>
        new(file, (int)Math.Clamp(mark.Line, 1, int.MaxValue), (int)Math.Clamp(mark.Column, 1, int.MaxValue));

    private static bool Open(Builder builder, Stack<Builder> open, SourceSpot spot, ContentErrors errors)
    {
        if (open.Count >= MaxDepth)
        {
            errors.Add(spot, string.Empty, $"nested more than {MaxDepth} levels deep");
            return false;
        }

        open.Push(builder);
        return true;
    }

    private static void CheckPlainYaml(NodeEvent node, SourceSpot spot, ContentErrors errors)
    {
        if (!node.Anchor.IsEmpty)
        {
            errors.Add(spot, string.Empty, $"anchors (&{node.Anchor.Value}) are not used in content files; use a template");
        }

        if (!node.Tag.IsEmpty && !node.Tag.IsNonSpecific)
        {
            errors.Add(spot, string.Empty, $"YAML tags ({node.Tag.Value}) are not used in content files");
        }
    }

    private static void Place(ContentNode node, Stack<Builder> open, ref ContentNode? root, ContentErrors errors)
    {
        if (open.Count == 0)
        {
            root = node;
            return;
        }

        open.Peek().Add(node, errors);
    }

    /// <summary>A list or mapping being read; a mapping takes its children in key, value pairs.</summary>
    private sealed class Builder(SourceSpot spot, bool isMap)
    {
        private readonly List<ContentNode> items = [];
        private readonly List<MapEntry> entries = [];
        private readonly HashSet<string> keys = new(StringComparer.Ordinal);
        private ScalarNode? pendingKey;
        private bool skipValue;
        private bool expectingValue;

        public void Add(ContentNode node, ContentErrors errors)
        {
            if (!isMap)
            {
                items.Add(node);
                return;
            }

            if (expectingValue)
            {
                expectingValue = false;
                if (!skipValue && pendingKey is not null)
                {
                    entries.Add(new MapEntry(pendingKey, node));
                }

                return;
            }

            expectingValue = true;
            skipValue = false;
            pendingKey = node as ScalarNode;
            if (pendingKey is null)
            {
                errors.Add(node.Spot, string.Empty, $"a key must be a plain name, not {node.Describe()}");
                skipValue = true;
            }
            else if (!keys.Add(pendingKey.Value))
            {
                errors.Add(node.Spot, string.Empty, $"duplicate key \"{pendingKey.Value}\"");
                skipValue = true;
            }
        }

        public ContentNode Build() => isMap ? new MapNode(entries, spot) : new ListNode(items, spot);
    }
}
