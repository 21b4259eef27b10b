using System.Globalization;
using Gatehop.Platform.Services;

namespace Gatehop.Game;

/// <summary>
/// The player's progress in the preferences store: "Lvl" (the highest level won or unlocked), "StarsLvl" + n
/// (the best stars of level n) and "SumStars" (the best total the menu has shown). Wins and the menu only
/// ever raise these; only erasing everything lowers them. A player's own level keeps its best stars under
/// "StarsCustom:" + its name, apart from the levels of the game: it counts towards neither progress nor the total.
/// </summary>
public sealed class SavedProgress(Preferences store)
{
    public const string LevelKey = "Lvl";
    public const string SumStarsKey = "SumStars";

    /// <summary>The game's last level: the progress rules stop there.</summary>
    public const int LastLevel = 40;

    /// <summary>A rewarded unlock never goes past this: with it every button up to the last level is usable.</summary>
    public const int HighestUnlock = LastLevel - 1;

    public const int MostStars = 3;

    public const string CustomStarsPrefix = "StarsCustom:";

    /// <summary>The highest level won or unlocked; 0 when there is none.</summary>
    public int Level => store.GetInt(LevelKey);

    public bool HasLevel => store.HasKey(LevelKey);

    public int SumStars => store.GetInt(SumStarsKey);

    public static string StarsKey(int buildIndex) => "StarsLvl" + buildIndex.ToString(CultureInfo.InvariantCulture);

    public bool HasStars(int buildIndex) => store.HasKey(StarsKey(buildIndex));

    /// <summary>The best stars of a level; 0 before its first win.</summary>
    public int StarsOf(int buildIndex) => store.GetInt(StarsKey(buildIndex));

    /// <summary>The best stars of all the game's levels together.</summary>
    public int StarsOfTheGame()
    {
        var total = 0;
        for (var level = 1; level <= LastLevel; level++)
        {
            total += StarsOf(level);
        }

        return total;
    }

    public static string CustomStarsKey(string levelName) => CustomStarsPrefix + levelName;

    /// <summary>The best stars of a player's own level; 0 before its first win.</summary>
    public int CustomStarsOf(string levelName) => store.GetInt(CustomStarsKey(levelName));

    /// <summary>A win of a player's own level: its best stars are raised, and nothing else changes.</summary>
    public void RecordCustomWin(string levelName, int stars)
    {
        var key = CustomStarsKey(levelName);
        if (!store.HasKey(key) || store.GetInt(key) < stars)
        {
            store.SetInt(key, stars);
        }
    }

    /// <summary>
    /// A win of a level with some stars: progress and the level's best stars are raised, never lowered, in one
    /// write, so that a crash cannot keep the level won without its stars.
    /// </summary>
    public void RecordWin(int buildIndex, int stars)
    {
        using var write = store.OneWrite();
        if (!HasLevel || Level < buildIndex)
        {
            store.SetInt(LevelKey, buildIndex);
        }

        var key = StarsKey(buildIndex);
        if (!store.HasKey(key) || store.GetInt(key) < stars)
        {
            store.SetInt(key, stars);
        }
    }

    /// <summary>
    /// Drops saved values the game cannot mean, as damaged ones: progress below 0 or past both the last level
    /// and the last level button (a watched advert unlocks buttons), a level's stars outside 0 to 3, a best
    /// total outside what the buttons can show; the stars of the player's own levels that are there, likewise.
    /// Trusted, they would lock every level or overflow the total. Keys of levels not there now are left alone:
    /// a level file taken out for a while keeps its stars.
    /// </summary>
    public void DropDamaged(int lastLevel, int levelButtons, IEnumerable<string> customLevels)
    {
        var damaged = new List<(string Key, string Problem)>();
        var highest = Math.Max(lastLevel, levelButtons);
        if (HasLevel && (Level < 0 || Level > highest))
        {
            damaged.Add((LevelKey, $"not a level of the game (0 to {highest})"));
        }

        for (var level = 1; level <= highest; level++)
        {
            if (HasStars(level) && StarsOf(level) is < 0 or > MostStars)
            {
                damaged.Add((StarsKey(level), $"not a number of stars (0 to {MostStars})"));
            }
        }

        foreach (var key in customLevels.Select(CustomStarsKey).Where(key => store.HasKey(key) && store.GetInt(key) is < 0 or > MostStars))
        {
            damaged.Add((key, $"not a number of stars (0 to {MostStars})"));
        }

        var mostTotal = MostStars * levelButtons;
        if (store.HasKey(SumStarsKey) && (SumStars < 0 || SumStars > mostTotal))
        {
            damaged.Add((SumStarsKey, $"not a total the levels can give (0 to {mostTotal})"));
        }

        store.Drop(damaged);
    }

    /// <summary>A first run starts with no level won.</summary>
    public void EnsureLevel()
    {
        if (!HasLevel)
        {
            store.SetInt(LevelKey, 0);
        }
    }

    /// <summary>One more level for a watched advert, capped at <see cref="HighestUnlock"/>.</summary>
    public void UnlockOneMore() => store.SetInt(LevelKey, Math.Min(Level + 1, HighestUnlock));

    /// <summary>The shown total never drops below an earlier best.</summary>
    public void RaiseSumStars(int total)
    {
        if (!store.HasKey(SumStarsKey) || SumStars < total)
        {
            store.SetInt(SumStarsKey, total);
        }
    }

    public void EraseAll() => store.DeleteAll();
}
