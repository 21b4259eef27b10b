using System.Globalization;
using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// The dead ends of the level list. Where "Continue" or "Next level" asks for a level past the game's last one,
/// the menu shows the ending: the game is finished, with the stars the player has earned. Where it asks for a
/// level this build does not have yet, the menu shows a short "more levels soon" screen. Either way the player
/// is not dropped in the menu without a word.
/// </summary>
public sealed class MoreLevelsSoon : Component
{
    /// <summary>The level a level asked for and did not find: the menu shows its screen when it opens.</summary>
    private static int? pending;

    /// <summary>The "more levels soon" screen with its OK button.</summary>
    public GameObject Screen { get; set; } = null!;

    /// <summary>The ending, shown once the last level has been won.</summary>
    public GameObject Finished { get; set; } = null!;

    /// <summary>The ending's line, whose "{0}" is the stars earned in all the levels.</summary>
    public UiText FinishedStars { get; set; } = null!;

    [ResetsStatics]
    public static void ResetStatics() => pending = null;

    /// <summary>Whether the scene at the build index is a level this build can play.</summary>
    public static bool IsPlayable(SceneManager scenes, int buildIndex) =>
        buildIndex >= 1 && scenes.EntryAt(buildIndex) is { } level && !scenes.Unavailable.Contains(level.Name);

    /// <summary>Opens the menu with the screen up: called in place of loading a level that is not there.</summary>
    public static void OpenMenuWithScreen(SceneManager scenes, string menuScene, int askedLevel)
    {
        pending = askedLevel;
        scenes.Load(menuScene);
    }

    /// <summary>The screen for a level that could not be opened: the ending past the last level, else "more levels soon".</summary>
    public void Show(int askedLevel)
    {
        if (askedLevel > SavedProgress.LastLevel)
        {
            FinishedStars.Text = new SavedProgress(Engine.Preferences).StarsOfTheGame().ToString(CultureInfo.InvariantCulture);
            Finished.SetActive(true);
        }
        else
        {
            Screen.SetActive(true);
        }
    }

    public void Close()
    {
        Screen.SetActive(false);
        Finished.SetActive(false);
    }

    protected override void OnStart()
    {
        if (pending is { } asked)
        {
            pending = null;
            Show(asked);
        }
    }
}
