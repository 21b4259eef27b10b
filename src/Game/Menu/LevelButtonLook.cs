using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// How a level button shows what it can do: open (the level picture with its number), locked (the locked
/// picture, no number) or unavailable, with a note, when its level's file failed to load or the progress
/// has reached a level this build does not have. The menu decides which levels are open; this only
/// overrules it for levels that cannot be played at all, making their buttons unusable.
/// </summary>
[Requires(typeof(UiButton), typeof(UiImage))]
public sealed class LevelButtonLook : Component
{
    private UiButton button = null!;
    private UiImage picture = null!;
    private bool overruled;

    /// <summary>The build index of the level the button opens.</summary>
    public int BuildIndex { get; set; }

    /// <summary>The level number on the button, hidden while the level is locked.</summary>
    public GameObject Number { get; set; } = null!;

    /// <summary>The "unavailable" note.</summary>
    public GameObject UnavailableNote { get; set; } = null!;

    /// <summary>The three empty star places the earned stars fill, shown on an open level's button.</summary>
    public GameObject StarSlots { get; set; } = null!;

    public string OpenPicture { get; set; } = "level_button";

    public string LockedPicture { get; set; } = "level_button_locked";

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
        var scenes = Engine.Scenes;
        var entry = scenes.EntryAt(BuildIndex);
        var missing = entry is null;
        var failed = entry is not null && scenes.Unavailable.Contains(entry.Name);
        if (button.Usable && (missing || failed))
        {
            button.Usable = false;
            overruled = true;
        }

        // A level the build lacks looks locked until the progress reaches it; one that failed to load says so at once.
        var unavailable = failed || (missing && overruled);
        var locked = !button.Usable && !unavailable;
        picture.SpriteName = locked ? LockedPicture : OpenPicture;
        Number.SetActive(!locked);
        UnavailableNote.SetActive(unavailable);
        StarSlots.SetActive(!locked && !unavailable);
    }
}
