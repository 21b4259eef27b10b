using Gatehop.Platform.Core;
using Gatehop.Platform.Input;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// The key table of the options screen: one line per action the build lets the player move, in the build's
/// order. A press on a line's cell waits for the next key (or gamepad button); that key then stands for the
/// action, and when it also sets off other actions the status line names them. Escape gives up waiting for a
/// key, and so does a key of the other device, so that neither a keyboard nor a gamepad player is ever stuck;
/// Escape itself cannot be chosen, and the reset puts every action back on its own keys.
/// </summary>
public sealed class KeyRemapping : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private KeyRemapRow? waitingRow;

    /// <summary>The wait began in this frame's input: the click or the Enter that began it is not the key waited for.</summary>
    private bool waitBegun;

    /// <summary>The key that ended the wait: the keys stay the player's own until it is let go, so it does not also act as the key it now stands for.</summary>
    private Key? heldAfterCapture;

    private string statusKey = string.Empty;

    /// <summary>The key a conflict is about, written first.</summary>
    private Key? statusKeyName;

    /// <summary>Text keys whose texts fill the status's placeholders (after the key, joined into one).</summary>
    private string[] statusTexts = [];

    private int statusLanguage = -1;

    public List<KeyRemapRow> Rows { get; set; } = [];

    /// <summary>What the table is doing: waiting for a key, the conflict of the last key chosen, or the reset.</summary>
    public UiText Status { get; set; } = null!;

    public bool WaitingForPad { get; private set; }

    public bool IsWaitingFor(KeyRemapRow row) => waitingRow == row;

    public void Capture(KeyRemapRow row, bool pad)
    {
        waitingRow = row;
        WaitingForPad = pad;
        waitBegun = true;
        heldAfterCapture = null;
        Engine.Controls.Capturing = true;
        SetStatus(pad ? "options.press_button" : "options.press_key", null, row.Label.Key);
    }

    /// <summary>Stops waiting for a key (the screen is left); the keys stand for the game's at once.</summary>
    public void EndCapture()
    {
        if (waitingRow is not null)
        {
            SetStatus(string.Empty, null);
        }

        waitingRow = null;
        heldAfterCapture = null;
        Engine.Controls.Capturing = false;
    }

    public void ResetToDefaults()
    {
        EndCapture();
        Engine.Controls.ResetToDefaults();
        SetStatus("options.reset_done", null);
    }

    protected override void OnStart()
    {
        var actions = Engine.Controls.Actions;
        for (var i = 0; i < Rows.Count; i++)
        {
            Rows[i].Show(i < actions.Count ? actions[i] : null);
        }

        if (actions.Count > Rows.Count)
        {
            Engine.Log.Warn($"The options screen has {Rows.Count} lines for {actions.Count} actions; the last {actions.Count - Rows.Count} cannot be moved to other keys.");
        }
    }

    protected override void OnUpdate()
    {
        if (statusLanguage != Engine.Texts.Version)
        {
            ShowStatus();
        }

        if (heldAfterCapture is { } held)
        {
            if (!Engine.Input.GetKey(held))
            {
                heldAfterCapture = null;
                Engine.Controls.Capturing = false;
            }

            return;
        }

        if (waitBegun)
        {
            waitBegun = false;
            return;
        }

        if (waitingRow is not { Action: { } action } || FirstKeyDown() is not { } key)
        {
            return;
        }

        waitingRow = null;
        heldAfterCapture = key;
        if (key == Key.Escape || Controls.IsPadKey(key) != WaitingForPad)
        {
            SetStatus(string.Empty, null);
            return;
        }

        Engine.Controls.Assign(action, WaitingForPad, key);
        var others = Engine.Controls.ConflictsOf(action, WaitingForPad);
        if (others.Count == 0)
        {
            SetStatus(string.Empty, null);
        }
        else
        {
            SetStatus("options.conflict", key, [.. others.Select(other => "controls." + other.Name)]);
        }
    }

    /// <summary>A key that went down this frame. F11 (full screen), F12 and Q (screenshots) keep their own jobs whatever else they were given, so they are passed over.</summary>
    private Key? FirstKeyDown()
    {
        foreach (var key in AllKeys)
        {
            if (key is not (Key.F11 or Key.F12 or Key.Q) && Engine.Input.GetKeyDown(key))
            {
                return key;
            }
        }

        return null;
    }

    private void SetStatus(string textKey, Key? key, params string[] filledWith)
    {
        statusKey = textKey;
        statusKeyName = key;
        statusTexts = filledWith;
        ShowStatus();
    }

    /// <summary>Writes the status in the current language, again whenever the language changes.</summary>
    private void ShowStatus()
    {
        var texts = Engine.Texts;
        statusLanguage = texts.Version;
        if (statusKey.Length == 0)
        {
            Status.Text = string.Empty;
            return;
        }

        var filled = string.Join(", ", statusTexts.Select(texts.Translate));
        Status.Text = statusKeyName is { } key ? texts.Format(statusKey, KeyNames.Of(key, texts), filled) : texts.Format(statusKey, filled);
    }
}
