using Gatehop.Platform.Core;

namespace Gatehop.Platform.Tests.Ui;

/// <summary>What the game sees of the pointer, frame by frame.</summary>
public sealed class PointerProbe : Component
{
    public List<(bool Down, bool Held, bool Up)> Frames { get; } = [];

    public bool SawAnything => Frames.Exists(static f => f.Down || f.Held || f.Up);

    protected internal override void OnUpdate() => Frames.Add((Engine.Input.PointerDown, Engine.Input.PointerHeld, Engine.Input.PointerUp));
}
