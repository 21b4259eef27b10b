/*
 * Works a slider, a drop-down and a back button through keys, gamepad buttons and the pointer, and
 * checks where focus goes and which control a key reaches. The constructor builds the screen,
 * binds Escape and gamepad B to the back button and runs one frame; the slider starts with the
 * focus. Tests then send keys through Tap and read the controls, the slid list and the shared
 * Counter, whose Hits count presses of the back button and whose Values follow the slider.
 */
using System.Numerics;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;
using Gatehop.Platform.Ui;
using static Gatehop.Platform.Tests.Ui.UiFixture;

namespace Gatehop.Platform.Tests.Ui;

/// <summary>A screen with a slider, a drop-down and a back button bound to Escape, worked without a mouse.</summary>
public sealed class UiControlFocusTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<float> slid = [];
    private UiSlider slider = null!;
    private UiDropdown dropdown = null!;
    private UiButton back = null!;
    private Counter counter = null!;

    public UiControlFocusTests()
    {
        host.Load(scene =>
        {
            counter = scene.CreateObject("Game").AddComponent<Counter>();
            AddRect(scene, "Screen", new Vector2(640, 360), new Vector2(1280, 720)).AddComponent<UiPanel>();
            slider = AddRect(scene, "Volume", new Vector2(640, 150), new Vector2(440, 40)).AddComponent<UiSlider>();
            // The panel fills the screen at the default order, so the controls need a higher one;
            // otherwise it would cover them and catch their presses.
            slider.SortingOrder = 1;
            slider.Value = 0.5f;
            slider.FirstFocus = true;
            slider.OnValueChanged.Add(Bind(counter, nameof(Counter.Add)));
            dropdown = AddRect(scene, "Language", new Vector2(640, 300), new Vector2(300, 50)).AddComponent<UiDropdown>();
            dropdown.SortingOrder = 1;
            dropdown.Options = ["English", "Русский", "Español"];
            back = AddButton(scene, "Back", new Vector2(640, 600), new Vector2(200, 60), order: 1);
            back.OnClick.Add(Bind(counter, nameof(Counter.Hit)));
        });
        host.Engine.Ui.BindKey(Key.Escape, "Back");
        host.Engine.Ui.BindKey(Key.GamepadB, "Back");
        // Listens in code to the same changes that the binding sends to Counter, so a test can
        // compare both lists. The starting value of 0.5 was set before either listener was added.
        slider.ValueChanged += slid.Add;
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps go to the next tenth, not by a fixed amount: from 0.35, right gives 0.4 and left gives
    /// 0.3. Eight steps from 0.5 would pass 1 and four from 0.2 would pass 0, so those rows test
    /// the ends.
    /// </summary>
    [Theory]
    [InlineData(0.5f, Key.Right, 1, 0.6f)]
    [InlineData(0.5f, Key.GamepadLeft, 1, 0.4f)]
    [InlineData(0.35f, Key.Right, 1, 0.4f)]
    [InlineData(0.35f, Key.Left, 1, 0.3f)]
    [InlineData(0.5f, Key.Right, 8, 1f)]
    [InlineData(0.2f, Key.Left, 4, 0f)]
    public void Left_and_right_step_the_focused_slider_to_round_figures_and_stop_at_its_ends(float from, Key key, int taps, float expected)
    {
        slider.Value = from;
        for (var i = 0; i < taps; i++)
        {
            Tap(key);
        }

        Assert.Same(slider, host.Engine.Ui.Focused);
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, slid[^1], 3);
        Assert.Equal(slid, counter.Values);
    }

    [Fact]
    public void A_press_on_the_slider_sets_the_value_under_the_pointer_and_a_drag_follows_it_past_the_ends()
    {
        var (from, to) = slider.Track;
        host.PointerDown(Vector2.Lerp(from, to, 0.25f));
        host.RunFrames(1);
        Assert.Equal(0.25f, slider.Value, 3);

        // The pointer is 200 units off the track here, outside the slider's height of 40. Only its
        // position along the track counts during a drag.
        host.PointerMove(Vector2.Lerp(from, to, 0.8f) + new Vector2(0, 200));
        host.RunFrames(1);
        Assert.Equal(0.8f, slider.Value, 3);
        host.PointerMove(to + new Vector2(300, 0));
        host.RunFrames(1);
        host.PointerUp();
        host.RunFrames(1);
        // Moving back to the start after the release must change nothing, since the drag is over;
        // otherwise the value would fall to 0.
        host.PointerMove(from);
        host.RunFrames(1);

        Assert.Equal(1f, slider.Value, 3);
        Assert.Equal([0.25f, 0.8f, 1f], slid);
    }

    [Fact]
    public void Enter_opens_the_focused_list_down_moves_through_it_and_Enter_chooses()
    {
        Tap(Key.Down);
        Assert.Same(dropdown, host.Engine.Ui.Focused);

        Tap(Key.Enter);
        Assert.True(dropdown.IsOpen);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Up);
        // Three steps down and one up must choose index 1 of the three options. If the highlight
        // starts on option 0, the third step has to stop at the last one; wrapping round would end
        // on 2.
        Tap(Key.Enter);

        Assert.False(dropdown.IsOpen);
        Assert.Equal(1, dropdown.Value);
        Assert.Same(dropdown, host.Engine.Ui.Focused);
        Assert.Equal(0, counter.Hits);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadB)]
    public void Escape_or_B_closes_an_open_list_unchanged_and_only_the_next_one_goes_back(Key key)
    {
        Tap(Key.Down);
        Tap(Key.GamepadA);
        // Moves the highlight off the current option first, so that closing has something to
        // discard.
        Tap(Key.Down);

        Tap(key);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, dropdown.Value);
        // The open list uses up the key, so the back button bound to it does not react until the
        // second tap.
        Assert.Equal(0, counter.Hits);

        Tap(key);
        Assert.Equal(1, counter.Hits);
    }

    [Fact]
    public void While_a_key_is_being_captured_keys_move_no_focus_step_no_slider_and_press_no_button()
    {
        // While this is set, a key press is meant for whoever is capturing it. The three taps
        // would otherwise step the slider, move the focus and press the back button.
        host.Engine.Controls.Capturing = true;
        Tap(Key.Right);
        Tap(Key.Down);
        Tap(Key.Escape);
        Assert.Same(slider, host.Engine.Ui.Focused);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(0, counter.Hits);

        host.Engine.Controls.Capturing = false;
        Tap(Key.Escape);
        Assert.Equal(1, counter.Hits);
    }

    /// <summary>
    /// Press and release each get a frame of their own. The second frame matters for bound buttons,
    /// because a click runs on the release.
    /// </summary>
    private void Tap(Key key)
    {
        host.HoldKey(key);
        host.RunFrames(1);
        host.ReleaseKey(key);
        host.RunFrames(1);
    }
}
