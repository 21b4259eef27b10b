/*
 * Turns the parsed nodes of one animation table into an AnimationTable, or gives null when
 * anything in it is wrong. Read checks the outer shape and passes each entry to ReadClip, which
 * takes its conditions from Conditions and its sprites from Frames, and works out fps and loop
 * itself. Problems go into one shared ContentErrors and reading carries on, so one load can list
 * the faults of several clips; Read and ReadClip compare error counts to decide whether their
 * result may be used.
 */
using System.Globalization;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Content;

/// <summary>
/// Reads an animation table: clips by name, each with the parameter values that select it, its frames
/// (sprite names), frame rate and loop flag. The first clip whose values all hold plays; when none does,
/// the first clip.
/// <code>
/// clips:
///   stand: { when: { State: 1 }, frames: [hero_stand] }
///   walk:  { when: { State: 2 }, frames: [hero_walk_1, hero_walk_2, hero_walk_3, hero_walk_4], fps: 10 }
///   win:   { when: { State: 11 }, frames: [hero_win], loop: false }
/// </code>
/// Booleans select as 1 and 0 (<c>when: { dead: true }</c>); clips loop unless they say <c>loop: false</c>.
/// </summary>
internal static class AnimationTableReader
{
    private static readonly string[] ClipKeys = ["when", "frames", "fps", "loop"];

    public static AnimationTable? Read(ContentNode root, string name, SpriteSource sprites, ContentErrors errors)
    {
        // The pattern needs exactly one top-level entry, so a second key beside "clips" is refused
        // just as a missing one is.
        if (root is not MapNode { Entries: [{ Key.Value: "clips", Value: MapNode clipsNode }] })
        {
            errors.Add(root.Spot, string.Empty, "an animation table is \"clips:\" and a mapping of clip names to clips");
            return null;
        }

        // The caller's list may already hold errors, so only growth past this count rules the
        // table out.
        var before = errors.Count;
        var clips = new List<AnimationClip>();
        foreach (var entry in clipsNode.Entries)
        {
            if (ReadClip(entry.Key.Value, entry.Value, sprites, errors) is { } clip)
            {
                clips.Add(clip);
            }
        }

        if (clipsNode.Entries.Count == 0)
        {
            errors.Add(clipsNode.Spot, string.Empty, "an animation table needs at least one clip");
        }

        return errors.Count > before ? null : new AnimationTable(name, clips);
    }

    private static AnimationClip? ReadClip(string clip, ContentNode node, SpriteSource sprites, ContentErrors errors)
    {
        if (node is not MapNode map)
        {
            errors.Add(node.Spot, clip, $"expected a clip ({{ when: ..., frames: [...], fps: 10 }}), got {node.Describe()}");
            return null;
        }

        var before = errors.Count;
        foreach (var entry in map.Entries.Where(e => !ClipKeys.Contains(e.Key.Value)))
        {
            errors.Add(entry.Key.Spot, clip, $"unknown key \"{entry.Key.Value}\" (expected {TypeNames.OneOf(ClipKeys)})");
        }

        var conditions = Conditions(map.Get("when"), clip, errors);
        // A missing "frames" becomes a scalar at the clip's position, which Frames rejects as not
        // being a list, so the error points at the clip.
        var frames = Frames(map.Get("frames") ?? new ScalarNode(string.Empty, IsPlain: true, map.Spot), clip, sprites, errors);
        // Zero means that no rate was given, and it survives only in a clip of one frame, since a
        // written rate must be above zero.
        var fps = 0f;
        if (map.Get("fps") is { } fpsNode)
        {
            // The invariant culture reads 12.5 alike on every machine; the finite test is needed
            // because TryParse accepts "Infinity".
            if (fpsNode is ScalarNode s && float.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) && f > 0f)
            {
                fps = f;
            }
            else
            {
                errors.Add(fpsNode.Spot, clip, $"fps: expected frames per second (a positive number), got {fpsNode.Describe()}");
            }
        }
        else if (map.Get("frames") is ListNode { Items.Count: > 1 })
        {
            errors.Add(map.Spot, clip, "a clip of several frames needs \"fps:\"");
        }

        var loop = true;
        if (map.Get("loop") is { } loopNode)
        {
            // Anything but a spelling of true gives false here, so the next test separates a
            // written false from a mistake: "maybe" gives false, then an error.
            loop = loopNode is ScalarNode { Value: "true" or "True" or "TRUE" };
            if (!loop && loopNode is not ScalarNode { Value: "false" or "False" or "FALSE" })
            {
                errors.Add(loopNode.Spot, clip, $"loop: expected true or false, got {loopNode.Describe()}");
            }
        }

        // A clip with any new error is dropped, so a fallback fps, a shortened frame list or a
        // wrong loop value never reaches a table.
        return errors.Count > before ? null : new AnimationClip(clip, frames, fps, loop, conditions);
    }

    /// <summary>
    /// A clip without "when" is allowed and gets an empty list; a "when" that is not a mapping
    /// gives an empty list too, but with an error.
    /// </summary>
    private static List<AnimationCondition> Conditions(ContentNode? node, string clip, ContentErrors errors)
    {
        var conditions = new List<AnimationCondition>();
        if (node is null)
        {
            return conditions;
        }

        if (node is not MapNode map)
        {
            errors.Add(node.Spot, clip, $"when: expected parameter values ({{ State: 2 }}), got {node.Describe()}");
            return conditions;
        }

        foreach (var entry in map.Entries)
        {
            switch (entry.Value)
            {
                case ScalarNode { Value: "true" or "True" or "TRUE" }:
                    conditions.Add(AnimationCondition.Is(entry.Key.Value, true));
                    break;
                case ScalarNode { Value: "false" or "False" or "FALSE" }:
                    conditions.Add(AnimationCondition.Is(entry.Key.Value, false));
                    break;
                // Only digits with an optional leading sign pass: -1 is taken, while 1.5, 1,000
                // and 99999999999 (too large for an int) fall to the error below.
                case ScalarNode s when int.TryParse(s.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value):
                    conditions.Add(new AnimationCondition(entry.Key.Value, value));
                    break;
                default:
                    errors.Add(entry.Value.Spot, clip, $"when: {entry.Key.Value}: expected a whole number or true or false, got {entry.Value.Describe()}");
                    break;
            }
        }

        return conditions;
    }

    /// <summary>
    /// Goes on past a bad name so that each one is reported. Sprites keep the listed order, and a
    /// name listed twice gives two frames.
    /// </summary>
    private static List<Sprite> Frames(ContentNode node, string clip, SpriteSource sprites, ContentErrors errors)
    {
        var frames = new List<Sprite>();
        if (node is not ListNode { Items.Count: > 0 } list)
        {
            errors.Add(node.Spot, clip, $"frames: expected a list of sprite names, got {node.Describe()}");
            return frames;
        }

        foreach (var item in list.Items)
        {
            if (item is not ScalarNode { IsNull: false } frame)
            {
                errors.Add(item.Spot, clip, $"frames: expected a sprite name, got {item.Describe()}");
            }
            else if (sprites.Find(frame.Value, out var problem) is { } sprite)
            {
                frames.Add(sprite);
            }
            else
            {
                errors.Add(frame.Spot, clip, problem);
            }
        }

        return frames;
    }
}
