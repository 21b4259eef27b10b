/*
 * Checks key rebinding: Controls turns the keys physically pressed into the keys the game asks
 * about. Make gives each test a fresh Controls with three actions, and changes arrive either by
 * action through Assign or by name through Restore. Key sets are compared as bit masks built by
 * Bits, so their order does not matter.
 */
using Gatehop.Platform.Input;

namespace Gatehop.Platform.Tests.Input;

public class ControlsTests
{
    /// <summary>
    /// An action has a name, its default keyboard keys and its default gamepad keys. The change
    /// names are built from it, such as "walk_left.key" and "walk_left.pad".
    /// </summary>
    private static readonly ControlAction Left = new("walk_left", [Key.Left, Key.A], [Key.GamepadLeft]);
    private static readonly ControlAction Jump = new("jump", [Key.Space, Key.W], [Key.GamepadA]);
    private static readonly ControlAction AimLeft = new("aim_left", [Key.J], []);

    /// <summary>Keys pressed, the changes made, and the game's keys they give.</summary>
    public static TheoryData<Key[], string[], Key[]> Cases => new()
    {
        { [Key.Left, Key.A, Key.Q], [], [Key.Left, Key.A, Key.Q] },
        { [Key.P], ["jump.key=P"], [Key.Space, Key.P] },
        { [Key.Space, Key.W], ["jump.key=P"], [] },
        { [Key.J], ["walk_left.key=J"], [Key.Left, Key.J] },
        { [Key.GamepadX], ["jump.pad=GamepadX"], [Key.GamepadA, Key.GamepadX] },
        { [Key.GamepadA], ["jump.pad=GamepadX"], [] },
    };

    /// <summary>
    /// With jump moved to P, pressing P gives Space, jump's first default, and P itself. The old
    /// keys Space and W then give nothing. Keyboard and pad move separately.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_sees_the_key_an_action_was_moved_to_as_the_action_s_own(Key[] pressed, string[] changes, Key[] seen)
    {
        var controls = Make();
        foreach (var change in changes)
        {
            var (name, key) = (change.Split('=')[0], Enum.Parse<Key>(change.Split('=')[1]));
            Assert.True(controls.Restore(name, key));
        }

        Assert.Equal(Bits(seen), controls.Translate(Bits(pressed)));
    }

    [Fact]
    public void A_shared_key_is_a_conflict_a_wrong_device_is_refused_and_a_reset_brings_the_build_s_keys_back()
    {
        var controls = Make();
        var revision = controls.Revision;

        // A gamepad button cannot fill the keyboard slot.
        Assert.False(controls.Assign(Jump, pad: false, Key.GamepadB));
        Assert.False(controls.Restore("fly.key", Key.P));
        // J already belongs to AimLeft, yet the assignment succeeds; the clash is reported by
        // ConflictsOf, not prevented.
        Assert.True(controls.Assign(Jump, pad: false, Key.J));
        Assert.Equal([AimLeft], controls.ConflictsOf(Jump, pad: false));
        Assert.Equal([new KeyValuePair<string, Key>("jump.key", Key.J)], controls.Changes);
        Assert.True(controls.Revision > revision);

        controls.ResetToDefaults();

        Assert.Empty(controls.Changes);
        Assert.Empty(controls.ConflictsOf(Jump, pad: false));
        // Both default keys return, although the assignment had put the single key J in their
        // place.
        Assert.Equal([Key.Space, Key.W], controls.KeysOf(Jump, pad: false));
    }

    private static Controls Make()
    {
        var controls = new Controls();
        controls.SetActions([Left, Jump, AimLeft]);
        return controls;
    }

    private static ulong Bits(Key[] keys)
    {
        // Uses InputFrame's own key setter, so the tests do not repeat its bit layout.
        var frame = default(InputFrame);
        foreach (var key in keys)
        {
            frame.SetKey(key, true);
        }

        return frame.Keys;
    }
}
