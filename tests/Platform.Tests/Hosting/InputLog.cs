using Gatehop.Platform.Core;
using Gatehop.Platform.Input;

namespace Gatehop.Platform.Tests.Hosting;

/// <summary>Notes, per frame update, the frame number and what the game sees of the input.</summary>
public sealed class InputLog : Component
{
    public List<string> Lines { get; } = [];

    public int Updates => Lines.Count;

    protected internal override void OnUpdate()
    {
        var input = Engine.Input;
        Lines.Add($"{Time.Frame}: down={input.PointerDown} held={input.PointerHeld} up={input.PointerUp} at={input.PointerPosition} space={input.GetKey(Key.Space)} axis={input.GetAxis("Horizontal")} r={Engine.Random.Range(0, 1000)}");
    }
}
