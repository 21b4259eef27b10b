using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// How a level button shows what it can do: open (the level picture with its number), locked (the locked
/// picture, no number) or unavailable, when the scene list has no loadable level there (unusable whatever
/// the progress says, with a note). The menu decides which levels are open; this only overrules it for
/// levels that cannot be played at all.
/// </summary>
public sealed class LevelButtonLook : Component
{
    /// <summary>The build index of the level the button opens.</summary>
    public int BuildIndex { get; set; }

    /// <summary>The level number on the button, hidden while the level is locked.</summary>
    public GameObject Number { get; set; } = null!;

    /// <summary>The "unavailable" note.</summary>
    public GameObject UnavailableNote { get; set; } = null!;

    public string OpenPicture { get; set; } = "level_button";

    public string LockedPicture { get; set; } = "level_button_locked";

    private UiButton button = null!;
    private UiImage picture = null!;

    /// <summary>No scene at the index, or one whose content failed to load.</summary>
    public bool IsUnavailable
    {
        get
        {
            var scenes = Engine.Scenes;
            return BuildIndex >= scenes.Entries.Count || scenes.Unavailable.Contains(scenes.Entries[BuildIndex].Name);
        }
    }

    protected override void OnStart()
    {
        button = GetComponent<UiButton>()!;
        picture = GetComponent<UiImage>()!;
        Show();
    }

    // The menu sets usability on its start and again after a rewarded unlock; every frame keeps the look in step.
    protected override void OnUpdate() => Show();

    private void Show()
    {
        var unavailable = IsUnavailable;
        if (unavailable)
        {
            button.Usable = false;
        }

        var locked = !button.Usable && !unavailable;
        picture.SpriteName = locked ? LockedPicture : OpenPicture;
        Number.SetActive(!locked);
        UnavailableNote.SetActive(unavailable);
    }
}
