using Gatehop.Platform.Core;

namespace Gatehop.Platform.Ui;

/// <summary>
/// A UI event bound by name in the scene: calls the public operation <see cref="Operation"/> of the component
/// named <see cref="Component"/> on <see cref="Target"/>, such as <c>Main.PauseOn</c>. The operation takes no
/// parameter, or one number when an <see cref="Argument"/> is given (or the event passes a value, as a
/// drop-down passes the chosen index).
/// </summary>
public sealed class UiBinding
{
    public GameObject? Target { get; set; }

    /// <summary>Type name of the component on the target, such as "Main".</summary>
    public string Component { get; set; } = string.Empty;

    /// <summary>Name of a public instance method of that component, such as "PauseOn".</summary>
    public string Operation { get; set; } = string.Empty;

    public float? Argument { get; set; }

    public override string ToString() => $"{Component}.{Operation}";
}
