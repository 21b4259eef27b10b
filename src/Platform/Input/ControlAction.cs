namespace Gatehop.Platform.Input;

/// <summary>
/// One thing a player does with a key, such as walking left, as the options screen offers it for remapping.
/// <see cref="Keys"/> are the keyboard keys the game reads for it and <see cref="Pad"/> the gamepad buttons; a key
/// the player chooses stands for the first of each list, and the others then stay silent.
/// </summary>
/// <param name="Name">Its name in settings.json, and after "controls." the key of its label text.</param>
public sealed record ControlAction(string Name, IReadOnlyList<Key> Keys, IReadOnlyList<Key> Pad)
{
    public IReadOnlyList<Key> Side(bool pad) => pad ? Pad : Keys;
}
