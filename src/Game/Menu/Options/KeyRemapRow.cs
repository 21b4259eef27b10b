using Gatehop.Platform.Core;
using Gatehop.Platform.Input;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// One action of the key table on the options screen: its name, the keys it is on and the gamepad buttons. A
/// press on a cell waits for the new key; a key that also sets off another action is written in red.
/// </summary>
public sealed class KeyRemapRow : Component
{
    private static readonly Color Plain = Color.White;
    private static readonly Color Conflict = new(1f, 0.45f, 0.4f);
    private static readonly Color Waiting = new(1f, 0.84f, 0.29f);

    private int shownRevision = -1;
    private int shownTexts = -1;
    private bool? shownWaiting;

    public KeyRemapping Remapping { get; set; } = null!;

    /// <summary>The action's name, "controls.NAME".</summary>
    public UiText Label { get; set; } = null!;

    public UiButton KeyCell { get; set; } = null!;

    public UiText KeyText { get; set; } = null!;

    public UiButton PadCell { get; set; } = null!;

    public UiText PadText { get; set; } = null!;

    /// <summary>The action on this line; none on a line the build has no action for, which stays hidden.</summary>
    public ControlAction? Action { get; private set; }

    public void CaptureKey() => Capture(pad: false);

    public void CapturePad() => Capture(pad: true);

    /// <summary>Puts an action on the line.</summary>
    public void Show(ControlAction? action)
    {
        Action = action;
        GameObject.SetActive(action is not null);
        shownRevision = -1;
        if (action is not null)
        {
            Label.Key = "controls." + action.Name;
            PadCell.Usable = action.Pad.Count > 0;
        }
    }

    protected override void OnUpdate()
    {
        if (Action is null)
        {
            return;
        }

        var controls = Engine.Controls;
        var waiting = Remapping.IsWaitingFor(this);
        if (controls.Revision == shownRevision && Engine.Texts.Version == shownTexts && waiting == shownWaiting)
        {
            return;
        }

        shownRevision = controls.Revision;
        shownTexts = Engine.Texts.Version;
        shownWaiting = waiting;
        ShowCell(KeyText, pad: false, waiting);
        ShowCell(PadText, pad: true, waiting);
    }

    private void ShowCell(UiText text, bool pad, bool waiting)
    {
        var controls = Engine.Controls;
        if (waiting && Remapping.WaitingForPad == pad)
        {
            text.Text = "…";
            text.Color = Waiting;
            return;
        }

        var keys = controls.KeysOf(Action!, pad);
        text.Text = KeyNames.Of(keys, Engine.Texts);
        text.Color = controls.ConflictsOf(Action!, pad).Count > 0 ? Conflict : Plain;
    }

    private void Capture(bool pad)
    {
        if (Action is not null && Action.Side(pad).Count > 0)
        {
            Remapping.Capture(this, pad);
        }
    }
}
