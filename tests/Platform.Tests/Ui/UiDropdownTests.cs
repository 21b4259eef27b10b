/*
 * Opens a drop-down with the pointer, chooses or dismisses, and checks three listeners: the
 * ValueChanged event, a binding to Counter, and the probe that shows whether the game saw the
 * press. Each test starts with the list closed and option 0 chosen, so taps must open it before an
 * option can be hit.
 */
using System.Numerics;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Ui;
using static Gatehop.Platform.Tests.Ui.UiFixture;

namespace Gatehop.Platform.Tests.Ui;

public sealed class UiDropdownTests : IDisposable
{
    private static readonly Vector2 Header = new(640, 100);

    private readonly HeadlessHost host = new();
    private readonly List<int> heard = [];
    private UiDropdown dropdown = null!;
    private Counter counter = null!;
    private PointerProbe probe = null!;

    public UiDropdownTests()
    {
        host.Load(scene =>
        {
            var game = scene.CreateObject("Game");
            counter = game.AddComponent<Counter>();
            probe = game.AddComponent<PointerProbe>();
            dropdown = AddRect(scene, "Language", Header, new Vector2(300, 50)).AddComponent<UiDropdown>();
            dropdown.Options = ["English", "Русский", "Español"];
            dropdown.OnValueChanged.Add(Bind(counter, nameof(Counter.Choose)));
        });
        dropdown.ValueChanged += heard.Add;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Options hang below the header in rows of its own height, 50. Option 0 is at y 150 and option
    /// 2 at y 250, both at x 640.
    /// </summary>
    private static Vector2 Option(int index) => Header + new Vector2(0, 50 * (index + 1));

    [Fact]
    public void A_click_opens_the_list_and_a_press_on_an_option_chooses_it_and_closes_the_list()
    {
        host.Tap(Header);
        Assert.True(dropdown.IsOpen);
        Assert.Same(dropdown, host.Engine.Ui.OpenDropdown);

        host.Tap(Option(2));

        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], heard);
        Assert.Equal([2f], counter.Values);
        Assert.False(probe.SawAnything);
    }

    /// <summary>
    /// Option 0 is already chosen, so picking it is no change; -1 stands for a press away from the
    /// list, at (100, 650).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Closing_without_a_new_choice_tells_nobody_and_keeps_the_press_from_the_game(int option)
    {
        host.Tap(Header);
        host.Tap(option >= 0 ? Option(option) : new Vector2(100, 650));

        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(heard);
        Assert.Empty(counter.Values);
        Assert.False(probe.SawAnything);
    }

    [Fact]
    public void An_open_list_whose_drop_down_was_hidden_lets_the_next_press_through()
    {
        host.Tap(Header);
        // Hides the drop-down while its list is open. The list must not go on catching presses
        // that nobody can see it take.
        dropdown.GameObject.SetActive(false);

        host.Tap(Option(1));

        Assert.Equal(0, dropdown.Value);
        Assert.True(probe.SawAnything);
    }
}
