using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// The end of the levels built so far. With no level left to open, "Continue" and "Next level" show a short
/// "more levels soon" screen in the menu rather than dropping the player there without a word.
/// </summary>
public sealed class MoreLevelsSoon : Component
{
    /// <summary>A level asked for the next level and there was none: the menu shows the screen when it opens.</summary>
    private static bool pending;

    /// <summary>The "more levels soon" screen with its OK button.</summary>
    public GameObject Screen { get; set; } = null!;

    [ResetsStatics]
    public static void ResetStatics() => pending = false;

    /// <summary>Whether the scene at the build index is a level this build can play.</summary>
    public static bool IsPlayable(SceneManager scenes, int buildIndex) =>
        buildIndex >= 1 && scenes.EntryAt(buildIndex) is { } level && !scenes.Unavailable.Contains(level.Name);

    /// <summary>Opens the menu with the screen up: called in place of loading a level that is not there.</summary>
    public static void OpenMenuWithScreen(SceneManager scenes, string menuScene)
    {
        pending = true;
        scenes.Load(menuScene);
    }

    public void Show() => Screen.SetActive(true);

    public void Close() => Screen.SetActive(false);

    protected override void OnStart()
    {
        if (pending)
        {
            pending = false;
            Show();
        }
    }
}
