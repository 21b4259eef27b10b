using Gatehop.Game;
using Gatehop.Platform.Services;

namespace Gatehop.SaveAttack;

/// <summary>
/// The run under attack: wins level after level as fast as it can, through the game's own saving, and says
/// "won N" once each win has been saved (so the attacker knows what must survive a kill).
/// </summary>
public static class SavingRun
{
    /// <summary>A run nobody kills stops here.</summary>
    private const int MostWins = 20_000;

    /// <summary>The stars a run gives level n, so that a check can tell a level's own stars from any other.</summary>
    public static int StarsFor(int level) => (level % 3) + 1;

    /// <summary>From <paramref name="first"/> (or the level after the saved progress) on, every <paramref name="step"/>-th level.</summary>
    public static int Run(string folder, int? first, int step, TextWriter output)
    {
        using var log = new GameLog();
        using var store = Preferences.Open(folder, log);
        var progress = new SavedProgress(store);
        output.WriteLine(store.Saves ? "ready saving" : "ready in memory");
        output.Flush();
        var level = first ?? progress.Level + 1;
        for (var i = 0; i < MostWins; i++, level += step)
        {
            progress.RecordWin(level, StarsFor(level));
            output.WriteLine(store.Saves ? $"won {level}" : $"won {level} unsaved");
            output.Flush();
        }

        return 0;
    }
}
