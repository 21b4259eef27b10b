namespace Gatehop.Platform.Services;

/// <summary>
/// The player's choices that only a window can apply: full screen, and pausing when the window loses focus.
/// The options screen sets them; a desktop backend applies them and keeps them, and a headless run ignores them.
/// </summary>
public sealed class PlayerOptions
{
    private bool fullscreen;
    private bool pauseOnFocusLoss = true;

    public bool Fullscreen
    {
        get => fullscreen;
        set => Change(ref fullscreen, value);
    }

    public bool PauseOnFocusLoss
    {
        get => pauseOnFocusLoss;
        set => Change(ref pauseOnFocusLoss, value);
    }

    /// <summary>Counts the changes, so a backend can tell when to apply and save them.</summary>
    public int Revision { get; private set; }

    private void Change(ref bool field, bool value)
    {
        if (field != value)
        {
            field = value;
            Revision++;
        }
    }
}
