/*
 * Checks how the key table and the list of controls are read from settings.yaml. The fault tests
 * write a small file with one mistake and expect exactly one error at its place, together with the
 * bindings that could still be read. The last test reads the shipped settings, so changing those
 * keys there means changing the expectations here.
 */
using Gatehop.Platform.Content;
using Gatehop.Platform.Input;

namespace Gatehop.Platform.Tests.Content;

public class KeySettingsFileTests
{
    private const string Ads = "ads:\n  rewardedUnitId: r\n  interstitialUnitId: i\n";

    /// <summary>A key table with one fault: the error at its place, and what of the table still counts.</summary>
    public static TheoryData<string, string, int> Faults => new()
    {
        { "keys:\n  Rr: [UI/Reload]\n  R: [UI/Reload]\ncontrols: []\n", "settings.yaml:5:3: keys: \"Rr\" is not a key the game knows", 1 },
        { "keys:\n  R: [UI//Reload, UI/Reload]\ncontrols: []\n", "settings.yaml:5:7: keys.R: expected a button path such as UI/Pause, got \"UI//Reload\"", 1 },
        { "keys:\n  R: UI/Reload\ncontrols: []\n", "settings.yaml:5:6: keys.R: expected a list of button paths, got \"UI/Reload\"", 0 },
        { "keys: {}\ncontrols:\n  - { name: jump, keys: [Space, GamepadA] }\n", "settings.yaml:6:33: controls.jump.keys: GamepadA is a gamepad button; it belongs under pad", 0 },
        { "keys: {}\ncontrols:\n  - { name: jump, pad: [Space] }\n", "settings.yaml:6:25: controls.jump.pad: Space is not a gamepad button", 0 },
        { "keys: {}\n", "settings.yaml:1:1: expected \"controls:\", a list of actions with name, keys and pad", 0 },
    };

    /// <summary>
    /// The count shows how far a fault spreads: one bad path in a list leaves its neighbour bound,
    /// giving 1, while a plain value in place of the list loses the key, giving 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_an_error_at_its_place_and_the_rest_still_counts(string text, string error, int bindings)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.yaml"), Ads + text);

        var load = KeySettingsFile.Load(new ContentLibrary(folder.Path, ContentFixtures.Types));

        // Cuts the temporary folder's name from the front and any remark in parentheses from the
        // end before comparing.
        Assert.Equal(error, Assert.Single(load.Errors).ToString().Replace(Path.GetFileName(folder.Path) + "/", string.Empty, StringComparison.Ordinal).Split(" (")[0]);
        Assert.Equal(bindings, load.Value!.Bindings.Count);
    }

    [Fact]
    public void The_shipped_table_reads_without_errors_and_leaves_Space_to_the_hero()
    {
        var load = KeySettingsFile.Load(new ContentLibrary(ContentFolder.Find()!, ContentFixtures.Types));

        Assert.Empty(load.Errors);
        Assert.Contains((Key.R, "UI/PauseScreen/Reload"), load.Value!.Bindings);
        // Space must not press a button in the UI.
        Assert.DoesNotContain(load.Value.Bindings, binding => binding.Key == Key.Space);
        Assert.Contains(load.Value.Actions, action => action.Name == "aim" && action.Keys.SequenceEqual([Key.F]) && action.Pad.SequenceEqual([Key.GamepadRightTrigger]));
    }
}
