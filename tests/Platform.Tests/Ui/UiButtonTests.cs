/*
 * Drives a button through a headless host and checks who receives a press: the button's bindings
 * or the game. The constructor loads a scene with one button, a Counter for the bindings to call
 * and a PointerProbe that records what the game sees each frame. A test adds its bindings first,
 * then queues pointer or key input and runs frames, because the input takes effect in the frame
 * loop; only pressing by path acts at once. Results are read from the Counter, the probe, the
 * button's state and the host's log.
 */
using System.Numerics;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;
using Gatehop.Platform.Ui;
using static Gatehop.Platform.Tests.Ui.UiFixture;

namespace Gatehop.Platform.Tests.Ui;

public sealed class UiButtonTests : IDisposable
{
    /// <summary>
    /// AddButton below gives the button centre (100, 100) and size 80 by 40, so it spans x 60 to
    /// 140 and y 80 to 120. This point is its middle and OffButton is well clear of it.
    /// </summary>
    private static readonly Vector2 OnButton = new(100, 100);
    private static readonly Vector2 OffButton = new(600, 400);

    private readonly HeadlessHost host = new();
    private Counter counter = null!;
    private PointerProbe probe = null!;
    private UiButton button = null!;

    /// <summary>
    /// The test framework builds a new instance for each test case, so each one starts with its own
    /// host, an unbound button and an empty Counter.
    /// </summary>
    public UiButtonTests() => host.Load(scene =>
    {
        var game = scene.CreateObject("Game");
        counter = game.AddComponent<Counter>();
        // The probe shares the running scene with the button, so a gesture the button keeps shows
        // up here as frames with all three flags false.
        probe = game.AddComponent<PointerProbe>();
        button = AddButton(scene, "Button", new Vector2(100, 100), new Vector2(80, 40));
    });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_click_on_a_button_runs_its_operation_on_release_and_the_game_never_sees_the_gesture()
    {
        button.OnClick.Add(Bind(counter, nameof(Counter.Hit)));

        host.PointerDown(OnButton);
        // Holding for three frames shows that an ordinary button becomes pressed but runs nothing
        // until the release, however long the press lasts.
        host.RunFrames(3);
        Assert.True(button.IsPressed);
        Assert.Equal(0, counter.Hits);
        // Without a position the pointer is released where it last was, here still on the button,
        // which is what makes this a click.
        host.PointerUp();
        host.RunFrames(2);

        Assert.Equal(1, counter.Hits);
        Assert.False(button.IsPressed);
        Assert.False(probe.SawAnything);
    }

    [Fact]
    public void A_press_outside_every_button_belongs_to_the_game()
    {
        button.OnClick.Add(Bind(counter, nameof(Counter.Hit)));

        host.PointerDown(OffButton);
        host.RunFrames(2);
        host.PointerUp();
        host.RunFrames(1);

        // The press frame reports down and held together, the second frame only held, and the
        // release frame only up. The whole list is compared, so an extra or missing frame also
        // fails the test.
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true)], probe.Frames);
        Assert.Equal(0, counter.Hits);
    }

    [Fact]
    public void A_gesture_that_starts_on_the_game_stays_the_game_s_when_it_moves_over_a_button()
    {
        button.OnClick.Add(Bind(counter, nameof(Counter.Hit)));

        host.PointerDown(OffButton);
        host.RunFrames(1);
        // Ownership is settled where the press begins. The pointer is over the button when it is
        // released, yet the button must not count that as a click.
        host.PointerMove(OnButton);
        host.RunFrames(1);
        host.PointerUp();
        host.RunFrames(1);

        Assert.Equal(0, counter.Hits);
        // The last frame is the release. The game needs to see it, or it would be left with a
        // press that never ended.
        Assert.Equal((false, false, true), probe.Frames[^1]);
    }

    [Fact]
    public void A_click_released_off_the_button_does_nothing()
    {
        button.OnClick.Add(Bind(counter, nameof(Counter.Hit)));

        host.PointerDown(OnButton);
        host.RunFrames(1);
        // Moves and releases within the same frame, so the button has no earlier frame in which to
        // notice that the pointer left.
        host.PointerUp(OffButton);
        host.RunFrames(1);

        Assert.Equal(0, counter.Hits);
        // The game does not get the release either: the gesture began on the button and stays with
        // the UI to its end, even off the button.
        Assert.False(probe.SawAnything);
    }

    [Fact]
    public void A_hold_button_acts_on_press_and_on_release_even_when_the_pointer_slid_off()
    {
        // With Hold set, the press and the release each have their own bindings. Adding 1 on press
        // and 0 on release makes the order and number of calls readable from Values.
        button.Hold = true;
        button.OnPress.Add(Bind(counter, nameof(Counter.Add), 1));
        button.OnRelease.Add(Bind(counter, nameof(Counter.Add), 0));

        host.PointerDown(OnButton);
        host.RunFrames(1);
        // The press binding has run after a single frame, while the pointer is still down.
        Assert.Equal([1f], counter.Values);
        host.PointerMove(OffButton);
        // Five frames off the button must not end the hold; only letting go adds the 0. Without
        // that rule, a finger sliding off would release the control early.
        host.RunFrames(5);
        host.PointerUp();
        host.RunFrames(1);

        Assert.Equal([1f, 0f], counter.Values);
        Assert.False(probe.SawAnything);
    }

    [Fact]
    public void A_hold_button_hidden_while_held_still_hears_the_release()
    {
        button.Hold = true;
        button.OnRelease.Add(Bind(counter, nameof(Counter.Hit)));

        host.PointerDown(OnButton);
        host.RunFrames(1);
        // Hides the button between press and release. The release binding must still run, or
        // whatever the press started would stay on.
        button.GameObject.SetActive(false);
        host.PointerUp();
        host.RunFrames(1);

        Assert.Equal(1, counter.Hits);
    }

    /// <summary>A greyed button still catches the press: a tap on it must not fire a shot in the game.</summary>
    [Fact]
    public void An_unusable_button_does_nothing_but_still_keeps_the_press_from_the_game()
    {
        button.Usable = false;
        button.OnClick.Add(Bind(counter, nameof(Counter.Hit)));

        host.Tap(OnButton);

        Assert.Equal(0, counter.Hits);
        Assert.False(button.IsPressed);
        Assert.False(probe.SawAnything);
        // Pressing by path follows the same rule as the pointer and reports the refusal by
        // returning false.
        Assert.False(host.PressButton("Button"));
    }

    [Fact]
    public void An_inactive_button_is_not_there_for_the_pointer()
    {
        button.OnClick.Add(Bind(counter, nameof(Counter.Hit)));
        // Disabling differs from making unusable: an unusable button still catches the press,
        // while a disabled one lets it through to the game, as the probe shows.
        button.Enabled = false;

        host.Tap(OnButton);

        Assert.Equal(0, counter.Hits);
        Assert.True(probe.SawAnything);
    }

    [Fact]
    public void A_bound_argument_reaches_a_one_number_operation()
    {
        button.OnClick.Add(Bind(counter, nameof(Counter.Add), 2.5f));
        // Choose takes an int, so the bound 3f has to be converted before the call; Counter then
        // stores it as a float again, which gives 3f in Values.
        button.OnClick.Add(Bind(counter, nameof(Counter.Choose), 3f));

        host.Tap(OnButton);

        Assert.Equal([2.5f, 3f], counter.Values);
    }

    /// <summary>
    /// Each row holds a label, a way to build the broken binding and a piece of the expected log
    /// message. The binding is built by a function because the data is static, while the Counter it
    /// refers to only exists once the test instance has loaded its scene.
    /// </summary>
    public static TheoryData<string, Func<Counter, UiBinding>, string> BrokenBindings => new()
    {
        { "no target", _ => new UiBinding { Component = "Counter", Operation = "Hit" }, "has no target" },
        { "missing component", c => new UiBinding { Target = c.GameObject, Component = "Main", Operation = "PauseOn" }, "'Game' has no component Main" },
        { "missing operation", c => Bind(c, "PauseOn"), "Counter on 'Game' has no public operation PauseOn taking no parameter" },
        { "argument for an operation without one", c => Bind(c, nameof(Counter.Hit), 1), "has no public operation Hit taking one number" },
        { "operation needing an argument that has none", c => Bind(c, nameof(Counter.Add)), "has no public operation Add taking no parameter" },
    };

    /// <summary>
    /// The label is only there to tell the cases apart in the test results, hence the discarded
    /// parameter.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenBindings))]
    public void A_binding_that_does_not_resolve_is_reported_once_and_does_nothing(string _, Func<Counter, UiBinding> binding, string reason)
    {
        button.OnClick.Add(binding(counter));
        // A working binding next to the broken one shows that a failed lookup does not stop the
        // rest of the list.
        button.OnClick.Add(Bind(counter, nameof(Counter.Hit)));

        host.Tap(OnButton);
        // The second tap tells the two rules apart: the broken binding is still reported only
        // once, while the working one runs again and brings Hits to 2.
        host.Tap(OnButton);

        var reports = host.Log.Lines.Where(l => l.Contains("UiButton 'Button' OnClick", StringComparison.Ordinal)).ToList();
        var report = Assert.Single(reports);
        Assert.Contains(reason, report, StringComparison.Ordinal);
        Assert.Equal(2, counter.Hits);
    }

    [Fact]
    public void An_operation_that_throws_is_logged_and_the_other_bindings_and_the_game_go_on()
    {
        button.OnClick.Add(Bind(counter, nameof(Counter.Fail)));
        // Hit is bound alongside the throwing operation, so Hits reaches 1 only if the exception
        // is caught for each binding and not for the click as a whole.
        button.OnClick.Add(Bind(counter, nameof(Counter.Hit)));

        host.Tap(OnButton);
        // One more frame after the failure shows that the frame loop itself survived it.
        host.RunFrames(1);

        Assert.Equal(1, counter.Hits);
        Assert.True(host.Log.Contains("Counter.Fail failed: InvalidOperationException: out of order"));
    }

    [Fact]
    public void Pressing_by_path_acts_like_the_pointer_for_both_kinds_of_button()
    {
        button.OnClick.Add(Bind(counter, nameof(Counter.Hit)));
        // Loads again and reassigns counter, so the asserts below read the new scene's Counter.
        // The button and probe fields still refer to objects from the first load and are not used
        // after this.
        host.Load(scene =>
        {
            counter = scene.CreateObject("Game").AddComponent<Counter>();
            var walk = AddButton(scene, "Walk", new Vector2(100, 600), new Vector2(80, 80));
            walk.Hold = true;
            walk.OnPress.Add(Bind(counter, nameof(Counter.Add), 1));
            walk.OnRelease.Add(Bind(counter, nameof(Counter.Add), 0));
            AddButton(scene, "Pause", new Vector2(1200, 50), new Vector2(60, 60)).OnClick.Add(Bind(counter, nameof(Counter.Hit)));
        });

        // No frame is run anywhere in this sequence, so each press and release must have its
        // effect before the call returns.
        Assert.True(host.PressButton("Walk"));
        Assert.Equal([1f], counter.Values);
        Assert.True(host.ReleaseButton("Walk"));
        Assert.True(host.PressButton("Pause"));
        // Pause is an ordinary button: pressing it succeeds but runs nothing, and its click comes
        // with the release below. Walk, a hold button, already acted on the press.
        Assert.Equal(0, counter.Hits);
        Assert.True(host.ReleaseButton("Pause"));

        Assert.Equal([1f, 0f], counter.Values);
        Assert.Equal(1, counter.Hits);
        Assert.False(host.PressButton("Nowhere"));
        // Releasing returns false when the button is not held; Walk was already let go above. An
        // unknown path is refused in the same way.
        Assert.False(host.ReleaseButton("Walk"));
    }

    [Fact]
    public void A_bound_key_presses_its_button_within_the_frame_loop()
    {
        button.Hold = true;
        button.OnPress.Add(Bind(counter, nameof(Counter.Add), 1));
        button.OnRelease.Add(Bind(counter, nameof(Counter.Add), 0));
        // The key is tied to the button by its path in the scene, the same kind of name that
        // PressButton takes.
        host.Engine.Ui.BindKey(Key.Space, "Button");

        host.HoldKey(Key.Space);
        // The key stays down for three frames, yet Values holds a single 1: a held key counts as
        // one press and does not repeat.
        host.RunFrames(3);
        Assert.Equal([1f], counter.Values);
        host.ReleaseKey(Key.Space);
        host.RunFrames(1);

        Assert.Equal([1f, 0f], counter.Values);
    }

    /// <summary>
    /// Frames separated by ';': the actions of the frame (L and A two keys bound to one hold button, P the
    /// pointer on it; + press, - release), then whether the button is held after it. Whatever the order, the
    /// button is pressed once and released once, when the last of them lets go.
    /// </summary>
    [Theory]
    [InlineData("A+ 1; L+ 1; L- 1; A- 0")]
    [InlineData("A+ 1; L+ 1; A- 1; L- 0")]
    [InlineData("L+ 1; A+ 1; A- 1; L- 0")]
    [InlineData("L+ 1; A+ 1; L- 1; A- 0")]
    [InlineData("A+ 1; A-,L+ 1; L- 0")]
    [InlineData("L+ 1; L-,A+ 1; A- 0")]
    [InlineData("A+,L+ 1; A-,L- 0")]
    [InlineData("P+ 1; A+ 1; P- 1; A- 0")]
    [InlineData("P+ 1; A+ 1; A- 1; P- 0")]
    [InlineData("A+ 1; P+ 1; P- 1; A- 0")]
    [InlineData("A+ 1; P+ 1; A-,L+ 1; P- 1; L- 0")]
    public void A_hold_button_held_by_two_keys_or_a_key_and_the_pointer_is_released_by_the_last_to_let_go(string frames)
    {
        button.Hold = true;
        button.OnPress.Add(Bind(counter, nameof(Counter.Add), 1));
        button.OnRelease.Add(Bind(counter, nameof(Counter.Add), 0));
        host.Engine.Ui.BindKey(Key.Left, "Button");
        host.Engine.Ui.BindKey(Key.A, "Button");
        host.RunFrames(2);

        // In "A+ 1; A-,L+ 1; L- 0" the second frame releases A and presses L before the frame
        // runs, and the button must stay held. The split on ';' gives the frames, the split on a
        // space gives the actions and the expected state, and the split on ',' gives the single
        // actions.
        foreach (var frame in frames.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = frame.Split(' ');
            foreach (var action in parts[0].Split(','))
            {
                var down = action.EndsWith('+');
                switch (action[0])
                {
                    case 'P' when down: host.PointerDown(OnButton); break;
                    case 'P': host.PointerUp(); break;
                    case 'L' when down: host.HoldKey(Key.Left); break;
                    case 'L': host.ReleaseKey(Key.Left); break;
                    case 'A' when down: host.HoldKey(Key.A); break;
                    // Releasing A is the default arm, so any letter other than P, L or A in a new
                    // row would also end up here.
                    default: host.ReleaseKey(Key.A); break;
                }
            }

            // The frame runs only after all actions of the group are queued. This is what makes a
            // handover from one key to the other happen within a single frame.
            host.RunFrames(1);
            Assert.True(button.IsPressed == (parts[1] == "1"), $"after {frame}: pressed {button.IsPressed}");
        }

        // The state checks above would miss a release and new press inside one frame; a second 1
        // or 0 in this list would reveal it.
        Assert.Equal([1f, 0f], counter.Values);
    }

    [Fact]
    public void A_bound_key_cannot_press_a_button_that_a_screen_covers()
    {
        button.OnClick.Add(Bind(counter, nameof(Counter.Hit)));
        host.Engine.Ui.BindKey(Key.Escape, "Button");
        // The panel is centred on (640, 360) with size 1280 by 720, so it covers the button at
        // (100, 100), and its order of 10 puts it above the button's 0.
        var screen = AddRect(host.Scene, "Screen", new Vector2(640, 360), new Vector2(1280, 720));
        screen.AddComponent<UiPanel>().SortingOrder = 10;

        host.HoldKey(Key.Escape);
        host.RunFrames(1);
        host.ReleaseKey(Key.Escape);
        host.RunFrames(1);
        Assert.Equal(0, counter.Hits);

        // The same key works once the screen is gone, which proves that the cover blocked it
        // before and not a wrong binding.
        screen.SetActive(false);
        host.HoldKey(Key.Escape);
        host.RunFrames(1);
        host.ReleaseKey(Key.Escape);
        host.RunFrames(1);
        Assert.Equal(1, counter.Hits);
    }

    [Fact]
    public void Hover_marks_only_the_usable_button_under_the_pointer()
    {
        host.PointerMove(OnButton);
        host.RunFrames(1);
        Assert.True(button.IsHovered);

        // The pointer does not move here, so hover has to be worked out again each frame and not
        // only on movement.
        button.Usable = false;
        host.RunFrames(1);
        Assert.False(button.IsHovered);

        button.Usable = true;
        host.PointerMove(OffButton);
        host.RunFrames(1);
        Assert.False(button.IsHovered);
    }
}
