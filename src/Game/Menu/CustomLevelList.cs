using System.Globalization;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// The "Custom levels" screen of the menu: the levels the player has put in the data folder's levels folder,
/// a page of rows at a time, each with its best stars or its first error; a note tells where to put level
/// files when there are none.
/// </summary>
public sealed class CustomLevelList : Component
{
    private int page;

    /// <summary>The screen, hidden until <see cref="Open"/>.</summary>
    public GameObject Panel { get; set; } = null!;

    /// <summary>The lines of one page, top to bottom.</summary>
    public List<CustomLevelRow> Rows { get; set; } = [];

    /// <summary>Shown when there are no levels of the player's own.</summary>
    public GameObject EmptyNote { get; set; } = null!;

    /// <summary>"page / pages", with the buttons to turn them; hidden while everything fits on one page.</summary>
    public UiText PageText { get; set; } = null!;

    public GameObject PreviousPageButton { get; set; } = null!;

    public GameObject NextPageButton { get; set; } = null!;

    /// <summary>The player's own levels the engine knows, by the names their files have.</summary>
    public static IEnumerable<string> Names(Engine engine) =>
        engine.Scenes.Extras.Select(entry => entry.Name).Where(name => name.StartsWith(CustomLevel.ScenePrefix, StringComparison.Ordinal))
            .Select(name => name[CustomLevel.ScenePrefix.Length..]);

    public void Open()
    {
        Panel.SetActive(true);
        page = 0;
        Show();
    }

    public void Close() => Panel.SetActive(false);

    public void PreviousPage()
    {
        page = Math.Max(0, page - 1);
        Show();
    }

    public void NextPage()
    {
        page = Math.Min(Pages - 1, page + 1);
        Show();
    }

    private IReadOnlyList<SceneEntry> Levels => Engine.Scenes.Extras;

    private int Pages => Math.Max(1, (Levels.Count + Rows.Count - 1) / Math.Max(1, Rows.Count));

    private void Show()
    {
        var progress = new SavedProgress(Engine.Preferences);
        var levels = Levels;
        for (var i = 0; i < Rows.Count; i++)
        {
            var index = (page * Rows.Count) + i;
            var row = Rows[i];
            row.GameObject.SetActive(index < levels.Count);
            if (index < levels.Count)
            {
                var name = levels[index].Name[CustomLevel.ScenePrefix.Length..];
                row.Show(name, levels[index], progress.CustomStarsOf(name));
            }
        }

        EmptyNote.SetActive(levels.Count == 0);
        var paged = Pages > 1;
        PageText.GameObject.SetActive(paged);
        PageText.Text = string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {Pages}");
        PreviousPageButton.SetActive(paged);
        NextPageButton.SetActive(paged);
    }
}
