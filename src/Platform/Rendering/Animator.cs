namespace Gatehop.Platform.Rendering;

/// <summary>
/// Plays the clip of an animation table that its parameters select, on the sprite renderer of the same object.
/// The engine advances every animator once per frame, after the frame updates and routines, so parameters set
/// anywhere in a frame show in that frame's picture. Clips run on game time and stand still at time scale 0;
/// a change of the selected clip starts it from its first frame.
/// </summary>
public sealed class Animator : RenderComponent
{
    private AnimationTable? table;
    private string[] names = [];
    private int[] values = [];
    private int count;
    private int clipIndex = -1;
    private double clipStartedAt;
    private SpriteRenderer? target;

    public AnimationTable? Table
    {
        get => table;
        set
        {
            table = value;
            ResetParameters();
        }
    }

    /// <summary>The clip playing, as of the latest frame; null before the first frame or without a table.</summary>
    public AnimationClip? CurrentClip => clipIndex >= 0 && table is not null ? table.Clips[clipIndex] : null;

    public int CurrentFrameIndex { get; private set; }

    /// <summary>The sprite to show, as of the latest frame.</summary>
    public Sprite? CurrentFrame
    {
        get
        {
            var clip = CurrentClip;
            return clip is null || clip.Frames.Count == 0 ? null : clip.Frames[CurrentFrameIndex];
        }
    }

    public void SetInteger(string name, int value)
    {
        // The slot first: finding it may grow the value array, and the write must land in the grown one.
        var slot = SlotOf(name, create: true);
        values[slot] = value;
    }

    /// <summary>The parameter's value; 0 for one never set and unknown to the table.</summary>
    public int GetInteger(string name)
    {
        var slot = SlotOf(name, create: false);
        return slot < 0 ? 0 : values[slot];
    }

    public void SetBool(string name, bool value) => SetInteger(name, value ? 1 : 0);

    public bool GetBool(string name) => GetInteger(name) != 0;

    internal void Advance(double now)
    {
        if (table is null)
        {
            return;
        }

        var selected = table.Select(values);
        if (selected < 0)
        {
            return;
        }

        if (selected != clipIndex)
        {
            clipIndex = selected;
            clipStartedAt = now;
        }

        var clip = table.Clips[clipIndex];
        CurrentFrameIndex = clip.FrameAt(now - clipStartedAt);
        if (clip.Frames.Count == 0)
        {
            return;
        }

        if (target is null || target.IsDestroyed)
        {
            target = GetComponent<SpriteRenderer>();
        }

        if (target is not null)
        {
            target.Sprite = clip.Frames[CurrentFrameIndex];
        }
    }

    internal override void OnEnabledChanged() => clipIndex = -1;

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        base.OnActiveInHierarchyChanged(active);
        clipIndex = -1;
    }

    internal override void OnCopied()
    {
        base.OnCopied();
        target = null;
        ResetParameters();
    }

    private void ResetParameters()
    {
        var known = table?.Parameters ?? [];
        names = new string[known.Count + 4];
        values = new int[names.Length];
        count = known.Count;
        for (var i = 0; i < count; i++)
        {
            names[i] = known[i];
        }

        clipIndex = -1;
        CurrentFrameIndex = 0;
    }

    private int SlotOf(string name, bool create)
    {
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        if (!create)
        {
            return -1;
        }

        // A parameter no clip reads: kept so that it reads back, though it selects nothing.
        if (count == names.Length)
        {
            var grown = Math.Max(4, count * 2);
            Array.Resize(ref names, grown);
            Array.Resize(ref values, grown);
        }

        names[count] = name;
        return count++;
    }
}
