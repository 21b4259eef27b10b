using Gatehop.Game;
using Gatehop.Platform.Services;

namespace Gatehop.SaveAttack;

/// <summary>What the next start of the game finds in a data folder after an attack.</summary>
internal sealed record SavedFolder(int Level, Dictionary<int, int> Stars, List<string> Damage)
{
    /// <summary>
    /// Opens the folder as the game does at its start (which mends what a crash can leave) and reads the
    /// progress, with the stars of every level up to two above the progress or the highest win expected.
    /// </summary>
    public static SavedFolder Inspect(string folder, int highestWin)
    {
        using var log = new GameLog { Console = false };
        using var store = Preferences.Open(folder, log);
        var progress = new SavedProgress(store);
        var stars = new Dictionary<int, int>();
        for (var level = 1; level <= Math.Max(progress.Level, highestWin) + 2; level++)
        {
            if (progress.HasStars(level))
            {
                stars[level] = progress.StarsOf(level);
            }
        }

        // A write cut short leaves its temporary file, which the start discards: that is the design, not damage.
        var damage = log.Lines.Where(line => !line.Contains("unfinished write", StringComparison.Ordinal)).ToList();
        damage.AddRange(DamagedFiles.KeptCopies(Path.Combine(folder, Preferences.FileName)).Select(copy => $"a damaged file was kept aside: {copy}"));
        return new SavedFolder(progress.Level, stars, damage);
    }

    /// <summary>Stars of confirmed wins that the folder does not hold (missing, or not the win's own).</summary>
    public int LostStars(IEnumerable<int> savedWins) =>
        savedWins.Distinct().Where(level => Level < level || Stars.GetValueOrDefault(level) != SavingRun.StarsFor(level)).Sum(SavingRun.StarsFor);

    /// <summary>
    /// A win is one write: the progress never stands at a level without that level's stars (the stars it lost),
    /// and no level above the progress has stars.
    /// </summary>
    public (int LostStars, string? Problem) TornWin()
    {
        if (Level > 0 && !Stars.ContainsKey(Level))
        {
            return (SavingRun.StarsFor(Level), $"the progress is {Level} but that level has no stars");
        }

        var above = Stars.Keys.Where(level => level > Level).Order().ToList();
        return above.Count == 0 ? (0, null) : (0, $"level {above[0]} has stars but the progress is {Level}");
    }
}
