namespace Gatehop.Platform.Rendering;

/// <summary>
/// The clips of one animated thing and how parameters choose between them: the first clip whose conditions
/// all hold plays, and when none does, the first clip (the default).
/// </summary>
public sealed class AnimationTable
{
    private readonly int[][] conditionSlots;

    public AnimationTable(string name, IReadOnlyList<AnimationClip> clips)
    {
        Name = name;
        Clips = clips;
        var parameters = new List<string>();
        conditionSlots = new int[clips.Count][];
        for (var c = 0; c < clips.Count; c++)
        {
            var conditions = clips[c].Conditions;
            var slots = new int[conditions.Count];
            for (var k = 0; k < conditions.Count; k++)
            {
                var slot = parameters.IndexOf(conditions[k].Parameter);
                if (slot < 0)
                {
                    slot = parameters.Count;
                    parameters.Add(conditions[k].Parameter);
                }

                slots[k] = slot;
            }

            conditionSlots[c] = slots;
        }

        Parameters = parameters;
    }

    public string Name { get; }

    public IReadOnlyList<AnimationClip> Clips { get; }

    /// <summary>The parameter names the conditions read, in order of first use; an animator keeps their values in these slots.</summary>
    public IReadOnlyList<string> Parameters { get; }

    /// <summary>The clip the parameter values select, or -1 for a table without clips.</summary>
    internal int Select(int[] values)
    {
        for (var c = 0; c < Clips.Count; c++)
        {
            if (Holds(c, values))
            {
                return c;
            }
        }

        return Clips.Count > 0 ? 0 : -1;
    }

    private bool Holds(int clip, int[] values)
    {
        var conditions = Clips[clip].Conditions;
        var slots = conditionSlots[clip];
        for (var k = 0; k < slots.Length; k++)
        {
            if (values[slots[k]] != conditions[k].Value)
            {
                return false;
            }
        }

        return true;
    }

    public override string ToString() => Name;
}
