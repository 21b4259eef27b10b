using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// One line of the custom level list: the level's name and its best stars, or, for a level that does not load,
/// its first error (file:line: problem) and a button that cannot be pressed.
/// </summary>
[Requires(typeof(UiButton))]
public sealed class CustomLevelRow : Component
{
    /// <summary>Longer errors are cut, so that the line stays on the screen; the log has them whole.</summary>
    private const int LongestProblem = 110;

    private const string FailedToStart = "the level did not load when it was started; the log says why";

    private string? sceneName;

    public UiText Title { get; set; } = null!;

    /// <summary>The first error of a level that does not load.</summary>
    public UiText Problem { get; set; } = null!;

    public GameObject Star1 { get; set; } = null!;

    public GameObject Star2 { get; set; } = null!;

    public GameObject Star3 { get; set; } = null!;

    private UiButton Button => GetComponent<UiButton>()!;

    /// <summary>Opens the level shown on the line; a level that does not load stays shut.</summary>
    public void Open()
    {
        if (sceneName is not null && Button.Usable)
        {
            Engine.Scenes.Load(sceneName);
        }
    }

    // A level that fails when started leaves the player in the menu with this line shown: it says so at once.
    protected override void OnUpdate()
    {
        if (sceneName is not null && Button.Usable && Engine.Scenes.Unavailable.Contains(sceneName))
        {
            ShowProblem(FailedToStart);
        }
    }

    /// <summary>Shows a level on the line: its name, and its stars or the reason it cannot be played.</summary>
    public void Show(string title, SceneEntry level, int stars)
    {
        sceneName = level.Name;
        Title.Text = title;

        // A file changed after the list was made may fail when started; the log has its errors.
        var problem = level.Problem ?? (Engine.Scenes.Unavailable.Contains(level.Name) ? FailedToStart : null);
        if (problem is not null)
        {
            ShowProblem(problem.Length > LongestProblem ? problem[..(LongestProblem - 1)] + "…" : problem);
            return;
        }

        Button.Usable = true;
        Problem.GameObject.SetActive(false);
        Problem.Text = string.Empty;
        ShowStars(stars);
    }

    private void ShowProblem(string problem)
    {
        Button.Usable = false;
        Problem.GameObject.SetActive(true);
        Problem.Text = problem;
        ShowStars(0);
    }

    private void ShowStars(int stars)
    {
        Star1.SetActive(stars >= 1);
        Star2.SetActive(stars >= 2);
        Star3.SetActive(stars >= 3);
    }
}
